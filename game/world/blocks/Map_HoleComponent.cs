using System.Numerics;
using Constants.MapData;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A hole (water, a pit) lying flat on its cell, with a low solid box that stops walkers but lets shots
/// over. A tile set picks each tile and its quarter turn from the like cells around it.</summary>
public sealed class Map_HoleComponent : Map_BlockComponent
{
    public const bool USE_MESH = false;

    [NotCopied] public SpriteRenderer? spriteRenderer;

    public override void Init(MapCell info, int x, int y, int size, LevelMapData creator)
    {
        Remember(info, x, y, size, creator);
        blockData = Visuals.GetBlockData(info.block);
        spriteRenderer = AddComponent<SpriteRenderer>();
        bCollider = AddComponent<BoxCollider>();
        entity.layer = (int)Constants.Layers.Level;
        transform.SetParent(GameCore.battle.map.CurrentMap!.staticWaterHolder, true);
        BuildMesh(size);
        transform.localPosition = new Vector3(x - (size - 1) * 0.5f, 0.005f, y + 0.5f);
    }

    public override void BuildMesh(int size)
    {
        // The hole lies turned 90 degrees about x, so its local -z is up: a box 0.5 high standing on the cell.
        bCollider!.size = new Vector3(1f, 1f, 0.5f);
        bCollider.center = new Vector3(0f, 0f, -0.25f);
        var renderer = spriteRenderer!;
        renderer.sprite = getHoleTexture();
        renderer.drawMode = SpriteDrawMode.Sliced;
        renderer.sortingLayerName = SortingLayers.Highlight;
        renderer.sortingOrder = 12;
        renderer.size = Vector2.One;
    }

    public Sprite? getHoleTexture()
    {
        if (blockData is { blockType: BlockType.TileSet })
            return getTileTexture();
        transform.localRotation = Stillshot.Engine.Maths.Angles.Euler(90f, 0f, 0f);
        return blockData?.sprite;
    }

    public Sprite? getTileTexture()
    {
        blockData!.tilesSet!.getSpriteByMask(NeighbourMask(), out var sprite, out var rotation);
        transform.localRotation = Stillshot.Engine.Maths.Angles.Euler(90f, rotation, 0f);
        return sprite;
    }

    public Entity? getTileObject()
    {
        blockData!.tilesSet!.getObjectByMask(NeighbourMask(), out var tile, out var rotation);
        transform.localRotation = Stillshot.Engine.Maths.Angles.Euler(0f, rotation, 0f);
        return tile;
    }

    /// <summary>1 when the cell is on the grid and of this hole's kind.</summary>
    public int checkTime(int cellIndex)
    {
        var cells = creatorData!.active_cells;
        return cellIndex >= 0 && cellIndex < cells.Count && cells[cellIndex].block == info!.block ? 1 : 0;
    }

    /// <summary>The 3 × 3 pattern of like cells as seen on screen, where the near side (up, the lower row) is the
    /// bottom. Corners from a missing or wrapped neighbour do not matter: the lookup drops a corner without both edges.</summary>
    private int NeighbourMask()
    {
        var n = info!.neightbors;
        int up = n[(int)Neighbor.Up], right = n[(int)Neighbor.Right], down = n[(int)Neighbor.Down], left = n[(int)Neighbor.Left];
        var mask = (int)TileMask.Center;
        mask |= checkTime(up - 1) * (int)TileMask.BL;
        mask |= checkTime(up) * (int)TileMask.Bot;
        mask |= checkTime(up + 1) * (int)TileMask.BR;
        mask |= checkTime(left) * (int)TileMask.Left;
        mask |= checkTime(right) * (int)TileMask.Right;
        mask |= checkTime(down - 1) * (int)TileMask.TL;
        mask |= checkTime(down) * (int)TileMask.Top;
        mask |= checkTime(down + 1) * (int)TileMask.TR;
        return mask;
    }
}
