using LocalData;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The base of the battle and the menu tutorial managers: the shared tutorial record, and the step hand-over.</summary>
public abstract class ATutorialManager : Component
{
    public Local_TutorialData? data;

    /// <summary>Ends the running step and starts the next.</summary>
    public abstract void GetNextStep();

    public abstract bool HasNextStep();

    protected override void OnStart() => data = GameCore.localData.Get<Local_TutorialData>();
}
