using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Base of the tutorial's windows: the data they are shown with is the lesson's callback for their close.</summary>
public abstract class ATutorialWindow : AWindow
{
    [NotCopied] public Action? onClose;

    public override void Show(object? data)
    {
        base.Show(data);
        onClose = data as Action;
    }
}

/// <summary>A tutorial window that closes once per window object, and then calls its lesson back.</summary>
public abstract class OnceTutorialWindow : ATutorialWindow
{
    [NotCopied] public bool closed;

    public override void Close()
    {
        if (closed)
            return;
        base.Close();
        closed = true;
        onClose?.Invoke();
    }
}

/// <summary>A once-closing tutorial window that the next touch of the stick closes.</summary>
public abstract class TouchTutorialWindow : OnceTutorialWindow
{
    [NotCopied] private Action? close;

    public override void Show(object? data)
    {
        base.Show(data);
        var joy = GameCore.ui.battle.Joy;
        if (joy == null)
            return;
        close ??= Close;
        joy.OnTouch -= close;
        joy.OnTouch += close;
    }

    public override void Close()
    {
        var joy = GameCore.ui.battle.Joy;
        if (joy != null && close != null)
            joy.OnTouch -= close;
        base.Close();
    }
}

/// <summary>Explains evading; the units start when it closes.</summary>
public sealed class TutorialEvade_Window : TouchTutorialWindow;

/// <summary>A tutorial window whose callback runs on every close asked for.</summary>
public abstract class RepeatTutorialWindow : ATutorialWindow
{
    public override void Close()
    {
        base.Close();
        onClose?.Invoke();
    }
}

/// <summary>Explains attacking.</summary>
public sealed class TutorialAttack_Window : RepeatTutorialWindow;

/// <summary>Explains hiding behind blocks.</summary>
public sealed class TutorialHide_Window : RepeatTutorialWindow;

/// <summary>Offers the way back to the menu at the end of a lesson map.</summary>
public sealed class TutorialGoToMenu_Window : OnceTutorialWindow
{
    public void GoToMenu()
    {
        Close();
        var hero = GameCore.battle.units.mainPlayerRef;
        if (hero != null)
            GameCore.ExitBattle(hero);
    }
}

/// <summary>Asks for the energy skill; the stick's next touch or the skill's use closes it.</summary>
public sealed class TutorialSkill_Window : TouchTutorialWindow
{
    public BattleSkillIcon? testSkill;

    [NotCopied] private Action? closeOnUse;

    public override void Show(object? data)
    {
        base.Show(data);
        if (testSkill == null)
            return;
        closeOnUse ??= Close;
        testSkill.OnSkillUsed -= closeOnUse;
        testSkill.OnSkillUsed += closeOnUse;
    }

    public override void Close()
    {
        if (testSkill != null && closeOnUse != null)
            testSkill.OnSkillUsed -= closeOnUse;
        base.Close();
    }
}
