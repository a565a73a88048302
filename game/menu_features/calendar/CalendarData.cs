using Constants.Items;
using Stillshot.Engine.Assets;

namespace Menu.DailyBonuses;

/// <summary>The designer's month: the reward kind of each day and the six gifts of the bird bar.</summary>
public sealed class CalendarData : Asset
{
    public List<Drop> rewards = [];
    public List<GiftContents> gifts = [];
}

/// <summary>What one gift holds; the x2 gift holds nothing.</summary>
public sealed class GiftContents
{
    public List<DailyGiftItem> items = [];
}

/// <summary>One entry of a gift: a kind, a rarity and the count on its label.</summary>
public sealed class DailyGiftItem
{
    public Drop drop;
    public Inventory.ItemType type;
    public int countOfItems = 1;
}
