using Constants.Units;
using Menu;
using Menu.Inventory;
using Stillshot.Engine.Assets;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Assets;

/// <summary>The equipment's numbers read the way the battle applies them: a stat that multiplies (attack speed, crit
/// damage) stays a fraction shown as a percentage at every level; every other stat is added as it stands, so it
/// starts at 2 or more and reads as a plain number, and those counted in percentage points say so in their name.</summary>
public sealed class EquipmentStatTests
{
    private static readonly Stats[] Multipliers = [Stats.AttackSpeed, Stats.CritScaler];
    private static readonly Stats[] PercentagePoints = [Stats.CritChance, Stats.Evasion, Stats.Vampiric, Stats.HealMultiplier];

    [Fact]
    public void Every_shown_equipment_number_is_the_one_the_battle_adds()
    {
        using var h = new HeadlessHost();
        var assets = ShippedData.LoadWith([EquipRule()], "items", "menu", "combat", "units", "sounds");
        var rule = assets.Get<ItemStatsModifier>("ItemLevelStats");
        var items = assets.All<EquipItemData>().Where(e => e.DefaultStats.Length > 0).ToList();

        Assert.NotEmpty(items);
        foreach (var item in items)
        {
            foreach (var stat in item.DefaultStats.Where(s => s.Type == StatTypes.Additive))
            {
                var top = rule.Modify(stat.Stat, stat.Value, item.MaxLevel);
                if (Multipliers.Contains(stat.Stat))
                    Assert.True(MathF.Abs(top) < 2f, $"{item.name}: {stat.Stat} grows to {top}, which no longer reads as a percentage");
                else
                    Assert.True(stat.Value >= 2f, $"{item.name}: {stat.Stat} {stat.Value} would read as {StatLine.Format(stat.Value)} but adds {stat.Value}");
            }
        }

        var names = assets.Get<MenuConfig>("MenuConfig").statNames;
        Assert.All(PercentagePoints, s => Assert.EndsWith("%", names.First(n => n.Stat == s).statName));
    }

    // The global settings name the whole roster; the item-level rule's own block is all this needs of them.
    private static AssetFile EquipRule()
    {
        var lines = File.ReadAllLines(Path.Combine(AssetDatabase.DefaultFolder, "config", "global.yaml"));
        var block = lines.SkipWhile(l => l != "ItemLevelStats:").TakeWhile(l => l.Length > 0);
        return new AssetFile("assets/config/item_level_stats.yaml", string.Join('\n', block));
    }
}
