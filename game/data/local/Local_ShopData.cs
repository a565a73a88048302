using System.Text.Json.Serialization;
using Stillshot.Game;

namespace LocalData;

/// <summary>The shop's timed sell and buy offers and its daily advert chest.</summary>
public sealed class Local_ShopData
{
    [JsonInclude]
    private List<ShopItemInfo> sellItemsInfo = [];

    [JsonInclude]
    private List<ShopItemInfo> buyItemsInfo = [];

    [JsonInclude]
    private DateTime sellItemsSeconds = GamePlatform.Now;

    [JsonInclude]
    private DateTime buyItemsSeconds = GamePlatform.Now;

    /// <summary>The day of the daily advert chest.</summary>
    [JsonInclude]
    private DateTime adOnceAtDay = GamePlatform.Now;

    /// <summary>The daily advert chest was used on that day.</summary>
    [JsonInclude]
    private bool isActivated;

    public DateTime GetAdOnceAtDay() => adOnceAtDay;

    public void SetDateOnceAtDay(DateTime date)
    {
        adOnceAtDay = date;
        Save();
    }

    public bool IsActive() => isActivated;

    public void SetActivated(bool action)
    {
        isActivated = action;
        Save();
    }

    public void SaveSellItems(IReadOnlyList<EquipItemData> items, DateTime time)
    {
        Fill(sellItemsInfo, items);
        sellItemsSeconds = time;
        Save();
    }

    public void SaveBuyItems(IReadOnlyList<EquipItemData> items, DateTime time)
    {
        Fill(buyItemsInfo, items);
        buyItemsSeconds = time;
        Save();
    }

    /// <summary>Marks the given sell offer (not merely the first with its item) and writes; false when it is not offered.</summary>
    public bool UpdateSellItem(ShopItemInfo offer, bool state) => Mark(sellItemsInfo, offer, state);

    public bool UpdateBuyItem(ShopItemInfo offer, bool state) => Mark(buyItemsInfo, offer, state);

    public void ClearSellList() => sellItemsInfo.Clear();

    public void ClearBuyList() => buyItemsInfo.Clear();

    public List<ShopItemInfo> GetSellItemsList() => sellItemsInfo;

    public List<ShopItemInfo> GetBuyItemsList() => buyItemsInfo;

    public DateTime GetSellItemsTime() => sellItemsSeconds;

    public DateTime GetBuyItemsTime() => buyItemsSeconds;

    private static void Fill(List<ShopItemInfo> offers, IReadOnlyList<EquipItemData> items)
    {
        var model = GameCore.config.gameData;
        offers.Clear();
        foreach (var item in items)
            offers.Add(new ShopItemInfo { itemID = model.GetItemStringID(item) });
    }

    private static bool Mark(List<ShopItemInfo> offers, ShopItemInfo offer, bool state)
    {
        // Two offers may carry the same item id, so the offer is found by identity.
        if (!offers.Contains(offer))
            return false;
        offer.itemState = state;
        Save();
        return true;
    }

    private static void Save() => GameCore.localData.Update<Local_ShopData>();
}
