/*
 * Fills one reward cell from a skill or an item and lets a press show its text in a hint panel.
 * Init draws at once and InitDelayed draws from a routine after a wait; both go through
 * ReDrawView, which picks the drawing method by the runtime type. Drawing also stores the name and
 * description that the pointer handlers later pass to the hint controller. Both initialisers clear
 * that controller, so InitHint must be called after them, or presses do nothing.
 */
using System.Collections;
using System.Globalization;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>One reward square: an item with its rarity background, frame and count, or a skill icon; pressing it
/// shows its hint.</summary>
public sealed class Window_DropSkillItem : Component, IPointerDownHandler, IPointerUpHandler
{
    public RectTransform? dropHolder;
    public RectTransform? skillHolder;
    public UITweener? icoAnim;
    public Image? RewardImage;
    public Image? RewardBg;
    public Image? RewardFrame;
    public Label? RewardText;
    public Image? SkillIcon;

    [NotCopied] public HintController? hintController;
    [NotCopied] public string itemName = "";
    [NotCopied] public string description = "";

    public void Init(object? itemInfo, int count, bool tween)
    {
        hintController = null;
        ReDrawView(itemInfo, count);
        if (tween)
            PopIn();
    }

    /// <summary>
    /// Until the delay has passed, the cell keeps the pictures and hint texts it had before.
    /// </summary>
    public void InitDelayed(object? itemInfo, int count, float delay, bool tween)
    {
        hintController = null;
        if (tween && icoAnim != null)
        {
            // Holds the tween at its start during the wait; PopIn plays it once the cell is drawn.
            icoAnim.ResetToBeginning();
            icoAnim.enabled = false;
        }
        StartRoutine(Delayed(itemInfo, count, delay, tween));
    }

    public void InitHint(HintController? hint) => hintController = hint;

    /// <summary>Fills the cell for a skill or an item; anything else leaves it as it was.</summary>
    public void ReDrawView(object? itemInfo, int count)
    {
        if (itemInfo is ASkill skill)
            AddSkill(skill);
        else if (itemInfo is ItemData item)
            AddItem(item, count);
    }

    /// <summary>
    /// A skill shows no count, so the one given to ReDrawView goes unused here.
    /// </summary>
    public void AddSkill(ASkill skill)
    {
        dropHolder?.entity.SetActive(false);
        skillHolder?.entity.SetActive(true);
        if (SkillIcon != null)
            SkillIcon.sprite = skill.skillPreview;
        itemName = skill.skillName;
        description = skill.skillDescription;
    }

    public void AddItem(ItemData item, int count)
    {
        dropHolder?.entity.SetActive(true);
        skillHolder?.entity.SetActive(false);
        var sprites = GameCore.config.sprites;
        if (RewardImage != null)
            RewardImage.sprite = item.itemImage;
        // A rarity without a picture of its own keeps the cell's ground and frame as they are.
        if (RewardBg != null)
            RewardBg.sprite = sprites.getItemsBg(item) ?? RewardBg.sprite;
        if (RewardFrame != null)
        {
            RewardFrame.sprite = sprites.getItemsFrame(item) ?? RewardFrame.sprite;
            // Still null only when neither the rarity nor the cell supplied a frame; the image is
            // then switched off.
            RewardFrame.enabled = RewardFrame.sprite != null;
        }
        // The count is written even for one, without digit grouping: 1 gives "x1", 1500 gives
        // "x1500".
        if (RewardText != null)
            RewardText.text = "x" + count.ToString(CultureInfo.InvariantCulture);
        itemName = item.itemName;
        description = item.description;
    }

    public void OnPointerDown(PointerEventData data) => hintController?.ShowHint(itemName, description);

    /// <summary>
    /// Passing false lets the panel play its closing tween before it is deactivated.
    /// </summary>
    public void OnPointerUp(PointerEventData data) => hintController?.HideHint(false);

    private void PopIn()
    {
        if (icoAnim == null)
            return;
        icoAnim.ResetToBeginning();
        icoAnim.PlayForward();
    }

    private IEnumerator Delayed(object? itemInfo, int count, float delay, bool tween)
    {
        yield return GameCore.utils.yields.WaitFor(delay);
        ReDrawView(itemInfo, count);
        if (tween)
            PopIn();
    }
}
