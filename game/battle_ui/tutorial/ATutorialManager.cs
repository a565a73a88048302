using LocalData;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Base of a tutorial: walks a fixed array of steps one at a time and keeps its progress, the index of the
/// first step not yet completed, in the shared tutorial save record.</summary>
public abstract class ATutorialManager : Component
{
    [NotCopied] public Local_TutorialData? data;

    /// <summary>Takes the shared tutorial record; a concrete manager calls this first, then begins its steps.</summary>
    protected override void OnStart() => data = GameCore.localData.Get<Local_TutorialData>();

    /// <summary>The current step has completed: finish it, count it, save, and begin the next one if there is one.</summary>
    public abstract void GetNextStep();

    public abstract bool HasNextStep();
}
