/*
 * Writes the forge's comparison rows for the state the forge is in, through one public method per
 * state. Entry i of an item's DefaultStats goes to mergeParams[i], and Shown turns that row on or
 * off before it is filled. Values pass through Modifier at a given level, and MergeParametr turns
 * them into coloured text. The top row, mergeTypeParam, shows a level step, or a rarity step once
 * the item is at its level cap.
 */
using System.Globalization;
using Constants.Units;
using Stillshot.Engine.Pictures;
using Stillshot.Game;

namespace Menu.Inventory;

/// <summary>The forge's before-and-after panel: a level (or rarity) row and a row per stat of the main item, filled
/// for nothing picked, the main item alone, an upgrade and a craft.</summary>
public sealed class MergeParamsController : MonoBase
{
    public Sprite? activeArrow;
    public Sprite? nonActiveArrow;
    public MergeParametr[] mergeParams = [];
    public MergeParametr? mergeTypeParam;
    public StatsData? emptyStats;
    public AStatModifier? itemModifier;

    /// <summary>
    /// Unless one is assigned, the rule is taken from InventoryManager on first use and kept, so
    /// the forge and the item panel grow stats alike.
    /// </summary>
    private AStatModifier Modifier => itemModifier ??= InventoryManager.Instance.Modifier;

    public void HideParams()
    {
        mergeTypeParam?.ShowPreviewParams(nonActiveArrow, "Lvl", "?", "?", false);
        for (var i = 0; i < mergeParams.Length; i++)
        {
            // Shown may have switched this row off for an earlier item, so it is switched on again
            // here.
            mergeParams[i].entity.SetActive(true);
            var name = emptyStats != null && i < emptyStats.Params.Count ? emptyStats.Params[i].Stat.ToString() : "";
            mergeParams[i].CleanParam(nonActiveArrow, name);
        }
    }

    public void ShopOnlyParams(EquipItemData item)
    {
        // At the cap the next step is a rarity, not a level. Below it, an item at level 4 reads
        // "4" and "5", in grey because the last argument is false.
        if (item.level >= item.MaxLevel)
            mergeTypeParam?.ShowPreviewParams(nonActiveArrow, "Type", item.itemType.ToString(), RarityName(item.itemType + 1), false);
        else
            mergeTypeParam?.ShowPreviewParams(nonActiveArrow, "Lvl", Whole(item.level), Whole(item.level + 1), false);
        for (var i = 0; i < mergeParams.Length; i++)
        {
            // With no merge chosen there is no coming value, so this overload writes the row's
            // zeroPar in its place.
            if (Shown(item, i) is { } stat)
                mergeParams[i].ShowPreviewParams(nonActiveArrow, stat, Modifier.Modify(stat.Stat, stat.Value, item.level));
        }
    }

    public void ShowUpgradeParams(EquipItemData item, int addedLevels)
    {
        if (item.level >= item.MaxLevel)
            mergeTypeParam?.ShowPreviewParams(activeArrow, "Type", item.itemType.ToString(), RarityName(item.itemType + 1), true);
        else
            mergeTypeParam?.ShowPreviewParams(activeArrow, "Lvl", Whole(item.level), Whole(item.level + addedLevels), true);
        for (var i = 0; i < mergeParams.Length; i++)
        {
            // The second figure is the whole stat at the raised level, not the gain: level 3 with
            // 2 added levels is worked out at 3 and at 5.
            if (Shown(item, i) is { } stat)
                mergeParams[i].ShowAllParams(activeArrow, stat, Modifier.Modify(stat.Stat, stat.Value, item.level),
                    Modifier.Modify(stat.Stat, stat.Value, item.level + addedLevels));
        }
    }

    public void ShowCraftParams(EquipItemData item, EquipItemData next)
    {
        if (item.level >= item.MaxLevel)
            mergeTypeParam?.ShowPreviewParams(activeArrow, "Type", item.itemType.ToString(), RarityName(item.itemType + 1), true);
        else
            mergeTypeParam?.ShowPreviewParams(activeArrow, "Lvl", Whole(item.level), Whole(item.level + 1), true);
        for (var i = 0; i < mergeParams.Length; i++)
        {
            if (Shown(item, i) is not { } stat)
                continue;
            // Stats are paired by index. If the next item has fewer entries, the present stat
            // stands in and is grown to the next item's level.
            var coming = i < next.DefaultStats.Length ? next.DefaultStats[i] : stat;
            mergeParams[i].ShowAllParams(activeArrow, stat, Modifier.Modify(stat.Stat, stat.Value, item.level),
                Modifier.Modify(coming.Stat, coming.Value, next.level));
        }
    }

    /// <summary>The item's i-th stat when it has a row, hiding the row otherwise (no such stat, or a cap).</summary>
    private StatParam? Shown(EquipItemData item, int i)
    {
        // The length is tested first, so a short list is not read past its end. A cap keeps its
        // index: damage, a cap and health use rows 0 and 2, with row 1 hidden.
        var shown = i < item.DefaultStats.Length && item.DefaultStats[i].Type != StatTypes.Limited;
        mergeParams[i].entity.SetActive(shown);
        return shown ? item.DefaultStats[i] : null;
    }

    /// <summary>A rarity's name; past the last one, its bare number.</summary>
    private static string RarityName(ItemType rarity) =>
        rarity > ItemType.Epic ? ((int)rarity).ToString(CultureInfo.InvariantCulture) : rarity.ToString();

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
