using Menu.Shop;
using Stillshot.Engine.Hosting;
using Stillshot.Game;

namespace Menu;

/// <summary>The shop's dice: a percent roll, and one survival roll per candidate against its rarity's weight.</summary>
public static class RandomizerItem
{
    /// <summary>True when the percent is at least a whole number drawn from 0 to 100.</summary>
    public static bool IsSpawn(float percent) => percent >= Host.Current.Random.Range(0, 101);

    public static List<NewItem> IsSpawn(List<NewItem> candidates, List<ChanceOfBonusItems> rarities)
    {
        var total = 1;
        foreach (var entry in rarities)
            total += entry.value;
        var survivors = new List<NewItem>();
        foreach (var candidate in candidates)
        {
            var roll = Host.Current.Random.Range(0, total);
            var entry = rarities.Find(r => r.chanceBonusItemType == candidate.type);
            if (entry != null && entry.value > roll)
                survivors.Add(candidate);
        }
        return survivors;
    }
}
