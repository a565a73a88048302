/*
 * Fills the window that shows a chest's price, coins, draws, rarity shares and possible items
 * before the player buys. Init is the entry point: it takes the pressed chest button, writes its
 * price, points the buy button at that chest and records type and cost on the shared ShopManager.
 * It then looks up the reward, and without one it logs an error and stops there. Otherwise the
 * currency and rarity texts are filled and PullItemsToView rebuilds the item grid from the shop's
 * candidate list. The same window serves one chest after another, so listeners, labels and cells
 * of the last chest are cleared on the way.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.Shop;

/// <summary>What a chest holds before it is bought: coins, draws, the share of each rarity and every item it can
/// give, with a buy button that pays as the chest's own button does.</summary>
public sealed class ChestInfoWindow : MenuWindow
{
    /// <summary>
    /// Multiplies the rarity's face colour before it becomes a text colour tag.
    /// </summary>
    private const float ColourLift = 1.4f;

    public Image? iconImg;
    public Label? txtCoins;
    public Label? txtCards;
    public Label? chestCostText;
    public Image? chestCostImg;

    /// <summary>The free chest's icon, then the gem icon.</summary>
    public Sprite?[] typesOfPay = [];

    public KitButton? buyButt;
    public Label? rarityText;
    public Label? rarityPercentText;
    public RectTransform? itemsHolder;
    public Func<Transform, ItemCell>? itemTemplate;
    public int countItemInLine = 5;
    public float _spacing = 230f;
    public float _paddingBottom = 20f;
    public string eStr = "";

    /// <summary>
    /// Cells built by the last PullItemsToView, kept so the next call can destroy them.
    /// </summary>
    [NotCopied] private readonly List<Entity> previews = [];

    public void Init(BuyButtonChest callButt)
    {
        PriceLine(callButt);
        if (buyButt != null)
        {
            // Without this, a press would also buy the chests shown earlier.
            buyButt.onClick.RemoveAllListeners();
            buyButt.onClick.AddListener(callButt.Buy);
        }
        var shop = ShopManager.Instance;
        // Stored before PullItemsToView runs, because SelectRewardItems is called there without
        // being told which chest is open.
        shop.CurrentChestType = callButt.RewardType;
        shop.currChestCost = callButt.Cost;
        // Both labels start hidden and only a matching currency line turns one back on, so a chest
        // without coins shows no old amount.
        Show(txtCoins, false);
        Show(txtCards, false);
        if (iconImg != null)
            iconImg.enabled = false;
        var reward = shop.chestData?.GetReward(callButt.RewardType);
        if (reward == null)
        {
            Log.Error("Error. Reward is Null");
            return;
        }
        if (iconImg != null && reward.icon != null)
        {
            iconImg.sprite = reward.icon;
            iconImg.enabled = true;
        }
        foreach (var line in reward.currencys)
        {
            if (line.type == CurrencyType.Coin)
                Write(txtCoins, line.value);
            else if (line.type == CurrencyType.Cards)
                Write(txtCards, line.value);
            else if (line.type == CurrencyType.NotDefinied)
                Log.Error("ERROR. Chance Of Bonus Items " + callButt.RewardType + " Not Definied");
        }
        (var names, var shares) = RarityLines(reward, eStr);
        if (rarityText != null)
            rarityText.text = names;
        if (rarityPercentText != null)
            rarityPercentText.text = shares;
        PullItemsToView();
    }

    /// <summary>One coloured line per rarity with a chance above 0: its name, and its share of all the chances.</summary>
    public static (string names, string shares) RarityLines(Reward reward, string start = "")
    {
        // Chances are weights and need not add up to 100. With 100, 40 and 20 the sum is 160 and
        // the lines read 62.5 %, 25 % and 12.5 %.
        var sum = 0f;
        foreach (var entry in reward.chanceOfBonusItem)
            sum += entry.value;
        var names = new StringBuilder(start);
        var shares = new StringBuilder(start);
        foreach (var entry in reward.chanceOfBonusItem)
        {
            if (entry.value <= 0)
                continue;
            // Seven characters are the length of a # and six hex digits, so anything after them is
            // cut off.
            var colour = (Theme.Rarity(entry.chanceBonusItemType).face * ColourLift).ToHex()[..7];
            names.Append("<color=").Append(colour).Append('>').Append(entry.chanceBonusItemType).Append('\n');
            shares.Append("<color=").Append(colour).Append('>').Append((entry.value / sum * 100f).ToString("0.##", CultureInfo.InvariantCulture)).Append(" %\n");
        }
        return (names.ToString(), shares.ToString());
    }

    public void PullItemsToView()
    {
        var shop = ShopManager.Instance;
        shop.SelectRewardItems();
        foreach (var preview in previews)
            Entity.Destroy(preview);
        previews.Clear();
        if (itemsHolder == null || itemTemplate == null)
            return;
        foreach (var candidate in shop.itemsList)
        {
            var item = GameCore.config.dataBase.GetItem(candidate.drop, candidate.type);
            // A candidate the database can't resolve gets no cell, so the holder is sized by cells
            // built, not by candidates.
            if (item == null)
                continue;
            var cell = itemTemplate(itemsHolder);
            cell.Show(item.itemType, IconBuilder.Instance.GetItemImage(item));
            previews.Add(cell.entity);
        }
        ResizeHolder(previews.Count);
    }

    public void ResizeHolder(int count)
    {
        if (itemsHolder == null)
            return;
        // The float cast keeps the part row that integer division would drop: 11 items at 5 a line
        // give 3 rows, and 3 * 230 + 20 = 710 high. No items leave just the bottom padding.
        var rows = (int)MathF.Ceiling(count / (float)countItemInLine);
        itemsHolder.sizeDelta = new Vector2(itemsHolder.sizeDelta.X, rows * _spacing + _paddingBottom);
    }

    private void PriceLine(BuyButtonChest button)
    {
        string label;
        Sprite? icon;
        float x;
        // The key case comes first, so a key chest reads OPEN whatever its cost. Otherwise a cost
        // of 80 gives "x80" with the second pay icon, and a cost of 0 gives the first icon alone,
        // centred at x 0.
        if (button.type == ButtonType.buyByKey)
            (label, icon, x) = ("OPEN", IconBuilder.Instance.GetKeySprite(button.RewardType), -54f);
        else if (button.Cost != 0f)
            (label, icon, x) = ("x" + button.Cost.ToString(CultureInfo.InvariantCulture), typesOfPay.Length > 1 ? typesOfPay[1] : null, -60f);
        else
            (label, icon, x) = ("", typesOfPay.Length > 0 ? typesOfPay[0] : null, 0f);
        if (chestCostText != null)
            chestCostText.text = label;
        if (chestCostImg == null)
            return;
        chestCostImg.sprite = icon;
        // A missing sprite, as when typesOfPay is too short, hides the image.
        chestCostImg.enabled = icon != null;
        chestCostImg.rectTransform.anchoredPosition = new Vector2(x, chestCostImg.rectTransform.anchoredPosition.Y);
    }

    private static void Show(Label? label, bool shown)
    {
        if (label != null)
            label.enabled = shown;
    }

    private static void Write(Label? label, int value)
    {
        if (label == null)
            return;
        label.enabled = true;
        label.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
