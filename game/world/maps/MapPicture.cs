using System.Globalization;
using System.Numerics;
using Constants.MapData;

namespace Stillshot.Game;

/// <summary>Reads a map's pictures into its cells. A picture is rows of one-character cells apart by spaces; the top
/// row is the far side. Anything that does not fit stops the load with a sentence saying how to mend it.</summary>
public static class MapPicture
{
    public const string Empty = ".";

    /// <summary>Fills width, height and the cells (kinds, neighbours, one spawn entry per variation) from the layout
    /// and the spawn pictures.</summary>
    /// <exception cref="InvalidDataException">A picture is ragged, of another size, or uses an unknown character,
    /// the map lacks a hero start, or a unit stands where nothing can stand.</exception>
    public static void Read(LevelMapData map)
    {
        var legend = map.legend ?? throw Fault(map, "has no legend; name one with legend: (such as MapBlocks)");
        var rows = Rows(map, map.layout, "layout");
        map.height = rows.Count;
        map.width = rows[0].Length;
        var cells = new List<MapCell>(map.width * map.height);
        for (var y = 0; y < map.height; y++)
        {
            for (var x = 0; x < map.width; x++)
            {
                var token = Token(rows, x, y, map.height);
                if (!legend.blocks.TryGetValue(token, out var block))
                    throw Fault(map, $"uses '{token}' in its layout at {Where(x, y, map.height)}, which legend '{legend.name}' does not know; known are {Known(legend.blocks.Keys)}");
                cells.Add(new MapCell
                {
                    block = block,
                    position = new Vector2(x, y),
                    neightbors = LevelMapData.NeighboursOf(x, y, map.width, map.height),
                });
            }
        }
        var pictures = map.spawns.Count > 0 ? map.spawns : [""];
        for (var v = 0; v < pictures.Count; v++)
            ReadSpawns(map, legend, cells, pictures[v], v);
        if (cells.FindAll(c => c.block == GroundBlock.PlayerSpawn).Count != 1)
            throw Fault(map, $"needs exactly one hero start ('{Key(legend.blocks, GroundBlock.PlayerSpawn)}') in its layout");
        map.cells = cells;
    }

    private static void ReadSpawns(LevelMapData map, MapLegend legend, List<MapCell> cells, string picture, int variation)
    {
        var rows = picture.Length == 0 ? null : Rows(map, picture, $"spawn picture {variation + 1}");
        if (rows != null && (rows.Count != map.height || rows[0].Length != map.width))
            throw Fault(map, $"has a spawn picture {variation + 1} of {rows[0].Length} x {rows.Count} cells; draw it {map.width} x {map.height} like the layout");
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            var info = new SpawnInfo();
            cell.spawnData.Add(info);
            if (rows == null)
                continue;
            var x = i % map.width;
            var y = i / map.width;
            var token = Token(rows, x, y, map.height);
            if (token == Empty)
                continue;
            if (token.Length == 1 && char.IsAsciiDigit(token[0]) && token[0] != '0')
                info.spawnerIndex = token[0] - '0';
            else if (legend.units.TryGetValue(token, out var unit))
                info.unitPrefab = unit;
            else
                throw Fault(map, $"uses '{token}' in spawn picture {variation + 1} at {Where(x, y, map.height)}, which legend '{legend.name}' does not know; known are {Known(legend.units.Keys)} and the spawner numbers 1 to 9");
            if (LevelMapData.BlocksPaths(cell.block))
                throw Fault(map, $"puts '{token}' on a {cell.block} cell in spawn picture {variation + 1} at {Where(x, y, map.height)}; move it to a free cell");
        }
    }

    /// <summary>The rows from the top of the picture down, each split into its cells; all of one length.</summary>
    private static List<string[]> Rows(LevelMapData map, string picture, string what)
    {
        var rows = new List<string[]>();
        foreach (var line in picture.Split('\n'))
        {
            var cells = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (cells.Length == 0)
                continue;
            foreach (var cell in cells)
            {
                if (cell.Length != 1)
                    throw Fault(map, $"has '{cell}' in its {what}; write one character a cell, cells apart by spaces");
            }
            if (rows.Count > 0 && cells.Length != rows[0].Length)
                throw Fault(map, $"has a {what} row of {cells.Length} cells under one of {rows[0].Length}; give every row {rows[0].Length} cells");
            rows.Add(cells);
        }
        if (rows.Count == 0)
            throw Fault(map, $"has an empty {what}");
        return rows;
    }

    private static string Token(List<string[]> rows, int x, int y, int height) => rows[height - 1 - y][x];

    private static string Where(int x, int y, int height) =>
        string.Create(CultureInfo.InvariantCulture, $"row {height - y} from the top, column {x + 1}");

    private static string Known(IEnumerable<string> keys) => string.Join(" ", keys.Select(k => $"'{k}'"));

    private static string Key(Dictionary<string, GroundBlock> blocks, GroundBlock block)
    {
        foreach (var (key, value) in blocks)
        {
            if (value == block)
                return key;
        }
        return block.ToString();
    }

    private static InvalidDataException Fault(LevelMapData map, string text) => new($"Map '{map.name}' {text}.");
}
