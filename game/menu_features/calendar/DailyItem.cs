using System.Globalization;
using Constants.Items;
using Stillshot.Engine.Ui;

namespace Menu.DailyBonuses;

/// <summary>One day of the calendar: its reward, the birds its claim adds and its state.</summary>
public sealed class DailyItem
{
    public ItemState state = ItemState.Closed;
    public string txtDayName = "Day";
    public int dayLeft = 1;
    public int birdsPrice = 20;
    public Label? txtBirds;
    public Label? txtDay;
    public Label? txtRewardCount;
    public Drop drop;
    public Inventory.ItemType type;
    public int countOfPrice = 1;

    public ItemState State
    {
        get => state;
        set
        {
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

    public void Init(int day)
    {
        dayLeft = day;
        СheckСondition();
    }

    public void SetReward(Drop kind, RewardPrices prices)
    {
        drop = kind;
        countOfPrice = prices.GetCount(kind);
        if (txtRewardCount != null)
            txtRewardCount.text = "x" + countOfPrice.ToString(CultureInfo.InvariantCulture);
    }

    public void СheckСondition()
    {
        if (txtDay != null)
            txtDay.text = txtDayName + " " + dayLeft.ToString(CultureInfo.InvariantCulture);
    }
}
