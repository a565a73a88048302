using Constants.Analytics;

namespace Stillshot.Game;

/// <summary>The evading lesson: on entering the second tutorial map every unit freezes and a window explains evading;
/// the fight begins when it closes. It ends when the hero takes the gate.</summary>
public sealed class BattleStep_Evade : FrozenLessonStep<TutorialEvade_Window>
{
    public override ATutorialStep Init(ATutorialManager manager)
    {
        GameCore.analytics.Send_TutorialStepEvent(Tutorial_Steps.tutorial_first_battle_start);
        return base.Init(manager);
    }

    public override ATutorialStep Finish(ATutorialManager manager)
    {
        GameCore.analytics.Send_TutorialStepEvent(Tutorial_Steps.tutorial_first_battle_end);
        return this;
    }
}

/// <summary>The attack lesson: the same frozen start, with the attack window.</summary>
public sealed class BattleStep_Attack : FrozenLessonStep<TutorialAttack_Window>;

/// <summary>The hiding lesson: the same frozen start, with the hiding window.</summary>
public sealed class BattleStep_Hide : FrozenLessonStep<TutorialHide_Window>;
