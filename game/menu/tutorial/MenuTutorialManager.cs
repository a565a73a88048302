using System.Collections;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Menu.Tutorial;

/// <summary>Leads the first menu visits in five steps: equip an armour, equip a weapon, start a battle, take a
/// talent, start a battle again. Each finished step is saved, so a restarted game resumes at the running step.</summary>
public sealed class MenuTutorialManager : ATutorialManager
{
    private const float OpeningDelay = 0.1f;

    [NotCopied]
    public readonly ATutorialStep[] tutorialSteps =
    [
        new EquipTutorial(), new EquipTutorial_2(), new StartBattleTutorial(), new TalentTutorial(), new StartBattleTutorial_WithoutEvents(),
    ];

    [NotCopied] public int currStepId;
    [NotCopied] public ATutorialStep? currStep;

    public override bool HasNextStep() => currStepId < tutorialSteps.Length;

    public override void GetNextStep()
    {
        var finished = currStep;
        finished?.Finish(this);
        data!.MenuTutorStep++;
        currStepId = data.MenuTutorStep;
        if (finished != null)
            finished.OnStepComplete -= GetNextStep;
        if (HasNextStep())
        {
            currStep = tutorialSteps[currStepId].Init(this);
            currStep.OnStepComplete += GetNextStep;
            Log.Info("Tutorial Next Step");
        }
        else
        {
            TutorialLinks.Instance.finishCircle?.SetActive(true);
            data.MenuTutorFinish = true;
            Log.Info("Tutorial Finish");
        }
        GameCore.localData.Update<LocalData.Local_TutorialData>();
    }

    public void DestroyTutorialObjs() => StartRoutine(startStart());

    public IEnumerator startStart()
    {
        yield return GameCore.utils.yields.EndFrame;
        Entity.Destroy(TutorialLinks.Instance.overShadow);
        TutorialLinks.Instance.DestroyTutorialObjects();
        Entity.Destroy(entity);
    }

    protected override void OnStart()
    {
        base.OnStart();
        // A damaged record outside the steps counts as finished, rather than running no step forever.
        if (data!.MenuTutorFinish || data.MenuTutorStep < 0 || data.MenuTutorStep >= tutorialSteps.Length)
        {
            StartRoutine(startStart());
            return;
        }
        StartRoutine(Opening());
    }

    private IEnumerator Opening()
    {
        yield return GameCore.utils.yields.WaitFor(OpeningDelay);
        currStepId = data!.MenuTutorStep;
        currStep = tutorialSteps[currStepId].Init(this);
        currStep.OnStepComplete += GetNextStep;
        TutorialLinks.Instance.overShadow?.SetActive(true);
        Inventory.StorageManager.Instance.UpdateStorage(true);
    }
}
