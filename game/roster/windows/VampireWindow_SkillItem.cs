/*
 * Passes the cell's skill to the window stored by Init, which settles the price; without a skill,
 * selecting does nothing.
 */
namespace Stillshot.Game;

/// <summary>One of the vampire's two skills.</summary>
public sealed class VampireWindow_SkillItem : OfferCell
{
    [Stillshot.Engine.Scene.NotCopied] public VampireWindow? Owner;

    public void Init(VampireWindow window, ASkill? data)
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
