/*
 * Shows one reward's icon, outline and shortened count. The five-argument UpdateItem fills the
 * cell silently, while setting Count or calling the one-argument form also starts the pop on an
 * active cell. On start the cell grows in, first asking the window to show its buttons and finally
 * refreshing the map chest.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Constants.Items;
using Menu.Inventory;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.IdleReward;

/// <summary>One reward cell of the idle window: it grows in when made and pops when its count changes.</summary>
public sealed class IdleRewardItem : MonoBase
{
    // Invariant numbers read as those of US English: a point before the decimals.
    private static readonly CultureInfo Us = CultureInfo.InvariantCulture;

    public bool isAdUpgraded;
    public Image? imgIcon;
    public Image? imgBackGround;
    public Image? imgOutline;
    public Label? txtCount;
    public int count;
    public TweenScale? tweenText;
    public TweenScale? tweenImage;
    public Drop drop;
    public ItemType type;
    public Vector3 startScale = new(0.01f, 0.01f, 0.01f);
    public Vector3 finishScale = Vector3.One;
    public Vector3 stepScale = new(0.1f, 0.1f, 0.1f);

    public Image? ImgIcon => imgIcon;

    public Image? ImgOutline { get => imgOutline; set => imgOutline = value; }

    public int Count
    {
        get => count;
        set
        {
            count = value;
            UpdateItem(value);
        }
    }

    public Drop Drop => drop;

    public ItemType Type { get => type; set => type = value; }

    /// <summary>x1000, x1.5k, x2.35m.</summary>
    public static string ChangeNumberToString(int count)
    {
        // Both limits are exclusive: 1000 stays x1000, 1500 becomes x1.5k, 1000000 is still
        // x1000k, and 2350000 becomes x2.35m.
        var thousands = count / 1000f;
        if (thousands <= 1f)
            return "x" + count.ToString(Us);
        var millions = thousands / 1000f;
        return millions > 1f ? "x" + millions.ToString("0.##", Us) + "m" : "x" + thousands.ToString("0.##", Us) + "k";
    }

    /// <summary>A new count, with its pop when the cell is on show.</summary>
    public void UpdateItem(int value)
    {
        if (txtCount != null)
            txtCount.text = ChangeNumberToString(value);
        // An inactive cell still gets its new text and count, only without the routine.
        if (entity.activeInHierarchy)
            StartRoutine(LateUpdateTween());
        // Writes the field rather than Count, whose setter calls this method and would recurse
        // without end.
        count = value;
    }

    /// <summary>Fills the cell at once, without its animation.</summary>
    public void UpdateItem(Sprite? icon, Sprite? outline, int value, Drop dropType, ItemType itemType)
    {
        if (imgIcon != null)
        {
            imgIcon.sprite = icon;
            // A null icon disables the image, so a refilled cell does not keep drawing the
            // previous picture; the outline follows the same rule.
            imgIcon.enabled = icon != null;
        }
        if (imgOutline != null)
        {
            imgOutline.sprite = outline;
            imgOutline.enabled = outline != null;
        }
        if (txtCount != null)
            txtCount.text = ChangeNumberToString(value);
        count = value;
        drop = dropType;
        type = itemType;
    }

    public void UpdateItem(Sprite? background)
    {
        if (imgBackGround != null)
            imgBackGround.sprite = background;
    }

    protected override void OnStart() => StartRoutine(GrowIn());

    private IEnumerator GrowIn()
    {
        IdleRewardManager.Instance.Window?.ShowButtons();
        transform.localScale = startScale;
        // Only X is tested, so stepScale.X must be positive for the loop to end. From 0.01 in
        // steps of 0.1, ten steps take the scale to about 1.01.
        while (transform.localScale.X < finishScale.X)
        {
            transform.localScale += stepScale;
            yield return GameCore.utils.yields.EndFrame;
        }
        IdleRewardManager.Instance.IdleChestMap?.UpdateIdleChest();
    }

    private IEnumerator LateUpdateTween()
    {
        if (tweenImage != null)
        {
            tweenImage.ResetToBeginning();
            tweenImage.PlayForward();
            // The text pop waits for the image pop to run its length; without an image tween it
            // starts at once.
            yield return GameCore.utils.yields.WaitFor(tweenImage.duration);
        }
        if (tweenText != null)
        {
            tweenText.ResetToBeginning();
            tweenText.PlayForward();
        }
    }
}
