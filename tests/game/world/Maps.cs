using Constants.MapData;
using Stillshot.Game;

namespace Stillshot.Tests.Game.World;

/// <summary>Small maps drawn in characters for the tests, read the way shipped maps are.</summary>
internal static class Maps
{
    public static readonly MapLegend Legend = new()
    {
        name = "TestBlocks",
        blocks = new()
        {
            ["."] = GroundBlock.Ground, ["#"] = GroundBlock.Obstacle, ["="] = GroundBlock.Hole, ["x"] = GroundBlock.DamageTrigger,
            ["o"] = GroundBlock.BoomBlock, ["P"] = GroundBlock.PlayerSpawn, ["T"] = GroundBlock.TraderSpawn,
        },
    };

    /// <summary>A map from its layout (top row the far side) and spawn pictures; <paramref name="built"/> copies its
    /// cells into the run-time grid as a build does.</summary>
    public static LevelMapData Draw(string layout, bool built = true, params string[] spawns) => Draw<LevelMapData>(layout, built, spawns);

    public static T Draw<T>(string layout, bool built = true, params string[] spawns) where T : LevelMapData, new()
    {
        var map = new T { name = "Drawn", legend = Legend, layout = layout, spawns = [.. spawns] };
        map.AfterLoad();
        if (built)
            map.active_cells = map.cells.ConvertAll(c => new MapCell(c));
        return map;
    }

    /// <summary>An open map of that size with the hero's start at the bottom left.</summary>
    public static string Open(int width, int height, char fill = '.') =>
        string.Join('\n', Enumerable.Range(0, height).Select(y => string.Join(' ', Enumerable.Range(0, width).Select(x => y == height - 1 && x == 0 ? 'P' : fill))));
}
