/*
 * Fills a cell with a skill's icon and name and turns pointer presses into a selection or a hint.
 * A subclass calls Fill and decides in OnSelect what a selection does. The OfferPress field
 * carries a press from pointer down, which hands it the hint texts, to pointer up, where its
 * answer decides whether OnSelect runs.
 */
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>A skill offered by a helper's window: a tap takes it, a hold reads about it. A cell with nothing to offer
/// is hidden.</summary>
public abstract class OfferCell : Component, IPointerDownHandler, IPointerUpHandler
{
    public Image? ItemIcon;
    public Label? ItemLabel;
    public float selectTimeDelay = 0.5f;

    [NotCopied] public ASkill? SkillData;
    [NotCopied] public HintController? hintController;
    [NotCopied] private OfferPress press;

    public float pressTime => press.pressTime;

    public void InitHint(HintController? hint) => hintController = hint;

    protected void Fill(ASkill? data)
    {
        SkillData = data;
        // Set before the early return, so a hidden cell shows again once it is filled with a
        // skill. An empty fill leaves the old icon and name in place, out of sight.
        entity.SetActive(data != null);
        if (data == null)
            return;
        if (ItemIcon != null)
            ItemIcon.sprite = data.skillPreview;
        if (ItemLabel != null)
            ItemLabel.text = data.skillName;
    }

    public abstract void OnSelect();

    public void OnPointerDown(PointerEventData data) =>
        press.Press(this, selectTimeDelay, hintController, SkillData?.skillName ?? "", SkillData?.skillDescription ?? "");

    public void OnPointerUp(PointerEventData data)
    {
        if (press.Release(this, selectTimeDelay, hintController))
            OnSelect();
    }
}
