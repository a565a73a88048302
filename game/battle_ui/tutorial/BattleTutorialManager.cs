using System.Collections;
using LocalData;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The first battle's tutorial: the walking lesson on the first tutorial map, then the evading lesson on the
/// second; the saved counter lets an interrupted tutorial resume at the lesson not completed.</summary>
public sealed class BattleTutorialManager : ATutorialManager
{
    [NotCopied] public readonly ATutorialStep[] steps = [new BattleStep_Walking(), new BattleStep_Evade()];
    [NotCopied] public int currentStepId;
    [NotCopied] public ATutorialStep? currentStep;
    [NotCopied] private Action? next;

    protected override void OnStart()
    {
        base.OnStart();
        StartRoutine(DelayedStarter());
    }

    /// <summary>Begins two frames after the start: the first map stands by then, and its fade back has not ended.</summary>
    public IEnumerator DelayedStarter()
    {
        yield return null;
        yield return null;
        currentStepId = data!.BattleTutorial_Step;
        Begin();
    }

    public override void GetNextStep()
    {
        currentStep?.Finish(this);
        if (currentStep != null)
            currentStep.OnStepComplete -= next;
        data!.BattleTutorial_Step++;
        currentStepId = data.BattleTutorial_Step;
        if (HasNextStep())
            Begin();
        else
            Entity.Destroy(entity);
        GameCore.localData.Update<Local_TutorialData>();
    }

    public override bool HasNextStep() => currentStepId < steps.Length;

    private void Begin()
    {
        currentStep = steps[currentStepId].Init(this);
        next ??= GetNextStep;
        currentStep.OnStepComplete += next;
    }
}
