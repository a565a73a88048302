namespace Stillshot.Game;

/// <summary>A lesson that freezes every unit when its map is entered and explains itself in a window; the units start
/// again when the window closes, and the lesson ends when the hero takes the gate.</summary>
public abstract class FrozenLessonStep<TWindow> : ATutorialStep where TWindow : AWindow
{
    private Action<GameEvents.Map.AfterTransition>? disableUnitsAI;
    private Action<GameEvents.Map.BeforeMapRebuild>? onMapFinish;
    private Action? startUnits;

    public override ATutorialStep Init(ATutorialManager manager)
    {
        disableUnitsAI ??= DisableUnitsAI;
        onMapFinish ??= OnMapFinish;
        GameCore.events.Subscribe(disableUnitsAI);
        GameCore.events.Subscribe(onMapFinish);
        return this;
    }

    public override ATutorialStep Finish(ATutorialManager manager) => this;

    public void DisableUnitsAI(GameEvents.Map.AfterTransition e)
    {
        GameCore.events.Unsubscribe(disableUnitsAI!);
        GameCore.battle.units.AI_Stop();
        startUnits ??= GameCore.battle.units.AI_Start;
        GameCore.ui.battle.battleWindowsController!.ForceOpen<TWindow>(startUnits);
    }

    public void OnMapFinish(GameEvents.Map.BeforeMapRebuild e)
    {
        GameCore.events.Unsubscribe(onMapFinish!);
        TriggerStepEnd();
    }
}
