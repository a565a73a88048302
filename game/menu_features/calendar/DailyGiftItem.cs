/*
 * Shows one gift entry and pays it out. OnStart fills the count label, icon and rarity background
 * once, while GetReward sends the same kind and count to the wallet, the energy or the storage. A
 * count changed after OnStart alters the payment but not the label.
 */
using System.Globalization;
using Constants.Items;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.DailyBonuses;

/// <summary>One entry of a gift: a kind, a rarity and the count on its label, which is what it pays.</summary>
public sealed class DailyGiftItem : MonoBase
{
    public Drop drop;
    public Inventory.ItemType type;
    public int countOfItems = 1;
    public Label? textPrice;
    public Image? imgOfObject;
    public Image? backGround;

    /// <summary>Pays the entry: gems, red runes one by one, energy, or that many keys or money packs.</summary>
    public void GetReward()
    {
        switch (drop)
        {
            case Drop.Crystal:
                GameCore.config.gameData.AddHardCurrency(countOfItems);
                break;
            case Drop.RedRune:
                // Runes are paid as Simple whatever the entry's type says.
                AddItems(Drop.RedRune, Inventory.ItemType.Simple, countOfItems);
                break;
            case Drop.Energy:
                EnergyController.Instance.CurrentEnergy += countOfItems;
                break;
            case Drop.Key or Drop.Money_Pack:
                AddItems(drop, type, countOfItems);
                break;
            // A kind without a case pays nothing and only leaves a log line.
            default:
                Log.Info("Some thing go wrong :(");
                break;
        }
    }

    protected override void OnStart()
    {
        if (textPrice != null)
            textPrice.text = "x" + countOfItems.ToString(CultureInfo.InvariantCulture);
        // When no material matches, the image stays as it was; a material without a sprite hides
        // it.
        if (imgOfObject != null && GameCore.config.dataBase.GetMaterialItem(drop, 1, type) is { } material)
        {
            imgOfObject.sprite = IconBuilder.Instance.GetItemImage(material);
            imgOfObject.enabled = imgOfObject.sprite != null;
        }
        var calendar = Entity.FindObjectOfType<DailyManager>(includeInactive: true);
        // The rarity's number is the index into the calendar's backgrounds, and one past the
        // list's end keeps the present sprite.
        if (backGround != null && calendar != null && (int)type < calendar.spritesOfBackGround.Count)
            backGround.sprite = calendar.spritesOfBackGround[(int)type];
    }

    private static void AddItems(Drop kind, Inventory.ItemType rarity, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The item is fetched anew on each pass, and a null result is skipped, so fewer than
            // count may be added. A count of zero adds nothing.
            if (GameCore.config.dataBase.GetItem(kind, rarity) is { } item)
                Inventory.StorageManager.Instance.AddToStorage(item);
        }
    }
}
