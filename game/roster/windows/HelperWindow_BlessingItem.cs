/*
 * Fills the cell with a skill and forwards a selection to the window given in Init; without a
 * skill or an owner nothing is forwarded.
 */
namespace Stillshot.Game;

/// <summary>One blessing of the healer's window.</summary>
public sealed class HelperWindow_BlessingItem : OfferCell
{
    [Stillshot.Engine.Scene.NotCopied] public AngelWindow? Owner;

    /// <summary>
    /// Replaces the 0.5 that the base initializer has already set.
    /// </summary>
    public HelperWindow_BlessingItem() => selectTimeDelay = 0.75f;

    public void Init(AngelWindow window, ASkill? data)
    {
        Owner = window;
        Fill(data);
    }

    public override void OnSelect()
    {
        if (SkillData != null)
            Owner?.OnSkillSelected(SkillData);
    }
}
