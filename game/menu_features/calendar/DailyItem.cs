/*
 * Holds one day's reward, bird price and state, and draws them on the cell. Init fills the slot
 * and the day number, SetReward sets the count, and each write to State redraws the overlays
 * through СheckСondition. The cell pays nothing itself: DailyManager reads its values on a claim,
 * moves it between states and saves them.
 */
using System.Globalization;
using System.Numerics;
using Constants.Items;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.DailyBonuses;

/// <summary>One day of the calendar: its reward on the item slot, the birds its claim adds, and its state, which
/// picks the overlay, the claimed mark and the pulsing frame.</summary>
public sealed class DailyItem : ItemBase
{
    // A claimed cell's day line shrinks to this size.
    private const float OpenedDayTextSize = 20f;

    public Image? typeImg;
    /// <summary>
    /// Change it through State; a direct write leaves the overlays showing the old state.
    /// </summary>
    public ItemState state = ItemState.Closed;
    public List<Sprite?> outLinesprites = [];
    public Entity? frame;
    public Entity? imgBlackBG;
    public Entity? imgDone;
    public Label? txtDay;
    public string txtDayName = "Day";
    /// <summary>
    /// The day's number within the month, as Init stores it and the label prints it, not a count of
    /// days remaining.
    /// </summary>
    public int dayLeft = 1;
    public int birdsPrice = 20;
    public Label? txtBirds;
    public Label? txtRewardCount;
    public TweenScale? tweenScale;
    public Drop drop;
    public Inventory.ItemType type;
    public int countOfPrice = 1;

    /// <summary>Draws the cell's outline behind the item slot.</summary>
    public Image? outline;

    public ItemState State
    {
        get => state;
        set
        {
            // Stored before the redraw, which reads the field. Setting the same value again still
            // redraws.
            state = value;
            СheckСondition();
        }
    }

    public int DayLeft => dayLeft;

    /// <summary>The label follows the price, so a cell never shows a price it will not pay.</summary>
    public int BirdsPrice
    {
        get => birdsPrice;
        set
        {
            birdsPrice = value;
            if (txtBirds != null)
                txtBirds.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public int CountOfPrice => countOfPrice;

    public Drop Drop => drop;

    public Inventory.ItemType Type => type;

    public List<Sprite?> OutLinesprites => outLinesprites;

    public void Init(ItemData iData, int day)
    {
        UpdateItemInfo(iData);
        // Assigning the price to itself runs the setter, which writes the label even when the
        // price was never changed.
        BirdsPrice = birdsPrice;
        // Must precede the redraw below, which writes the day line. For equipment, UpdateItemInfo
        // has already written that line with the previous number, and the redraw replaces it.
        dayLeft = day;
        СheckСondition();
    }

    public void UpdateItemInfo(ItemData iData)
    {
        if (iData is EquipItemData equip)
        {
            // Equipment reads x1 whatever countOfPrice holds, in line with the single item added
            // per payment.
            SetInfo("x1");
            DayText();
            ShowType(IconBuilder.Instance.GetItemTypeImage(equip.equipType));
        }
        else if (iData is MaterialItemData material)
        {
            // Uses the count as it stands now; a later SetReward changes txtRewardCount but not
            // this slot text.
            SetInfo(string.Format(CultureInfo.InvariantCulture, "x{0}", countOfPrice));
            ShowType(IconBuilder.Instance.GetItemTypeImage(material.type));
        }
        UpdateItemData(iData);
    }

    public void SetReward(Drop kind, RewardPrices prices)
    {
        // The count comes from the price table by kind, and it is also what a claim pays.
        countOfPrice = prices.GetCount(kind);
        if (txtRewardCount != null)
            txtRewardCount.text = "x" + countOfPrice.ToString(CultureInfo.InvariantCulture);
    }

    public void SetBGgOutline(Sprite? sprite)
    {
        if (outline == null)
            return;
        outline.sprite = sprite;
        // A missing sprite hides the outline rather than drawing an empty image.
        outline.enabled = sprite != null;
    }

    public void СheckСondition()
    {
        DayText();
        // In order: dark cover, claimed mark, pulsing frame. Closed is only dark, Opened is dark
        // and marked, CurrentDay only pulses, and Ready shows none of them.
        var (dark, done, highlighted) = state switch
        {
            ItemState.Closed => (true, false, false),
            ItemState.Opened => (true, true, false),
            ItemState.CurrentDay => (false, false, true),
            _ => (false, false, false),
        };
        imgBlackBG?.SetActive(dark);
        imgDone?.SetActive(done);
        frame?.SetActive(highlighted);
        if (tweenScale != null)
        {
            tweenScale.enabled = highlighted;
            // Switching the tween off could leave the scale in mid-pulse, so it is put back to
            // full size.
            if (!highlighted)
                tweenScale.value = Vector3.One;
        }
        if (state == ItemState.Opened && txtDay != null)
        {
            if (frame != null)
                frame.transform.localScale = Vector3.One;
            // The smaller size never drops below the readable minimum: if that were 24, the line
            // would be 24 and not 20. Other states leave the size alone.
            txtDay.fontSize = MathF.Max(OpenedDayTextSize, Label.MinReadableSize);
        }
    }

    private void DayText()
    {
        if (txtDay != null)
            txtDay.text = txtDayName + " " + dayLeft.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowType(Sprite? icon)
    {
        if (typeImg == null)
            return;
        typeImg.sprite = icon;
        // White clears any tint, so the icon shows in its own colours.
        typeImg.color = Stillshot.Engine.Maths.Color.White;
        typeImg.enabled = icon != null;
    }
}
