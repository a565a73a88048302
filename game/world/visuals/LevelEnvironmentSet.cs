using System.Numerics;
using Constants.MapData;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The look of a map, chosen per map by the world run: how each cell kind is drawn, the arena sprites around
/// the grid, the gate, counter and icon templates with their placements, and the decor.</summary>
public sealed class LevelEnvironmentSet : Asset
{
    /// <summary>Backdrop beyond the far edge, nine-sliced and scaled to the arena width.</summary>
    public Sprite? LevelTopSprite;

    /// <summary>Drawn over the backdrop; its object carries the exit gates.</summary>
    public Sprite? LevelTopMaskSprite;

    /// <summary>Tiled under and around the grid; its left and right borders widen the arena and the camera's view.</summary>
    public Sprite? LevelBordersSprite;

    /// <summary>Foreground on the near side, nine-sliced and scaled to the arena width.</summary>
    public Sprite? LevelBottomSprite;

    public float LevelBottomHeight = 2f;

    /// <summary>How far the border view reaches before the near edge of the grid.</summary>
    public float LevelBottomLength = 4f;

    public Entity? ExitGatePrefab;
    public Entity? LevelCounterPrefab;
    public Entity? NextMapIconPrefab;
    public MapDecorConfig[] MapDecor = [];

    /// <summary>Each gate of a double gate stands this far from the gate centre, x negated for the first.</summary>
    public Vector3 GateDistanceFromCenter;

    /// <summary>The gate centre, local to the gate mask.</summary>
    public Vector3 GateOffsetFromCenter;

    public Vector3 GateScale = Vector3.One;

    /// <summary>The map-kind icon's placement, by gate index.</summary>
    public MapIconConfig[] IconsConfig = [];

    public GateDecorConfig[] GateDecorConfig = [];
    public GateCounterConfig[] GateCounterConfig = [];
    public List<BlockData> Environment = [];

    /// <summary>The first entry for the kind, or none.</summary>
    public BlockData? GetBlockData(GroundBlock type)
    {
        foreach (var entry in Environment)
        {
            if (entry.groundType == type)
                return entry;
        }
        return null;
    }

    /// <summary>The first sprite for the map kind among the entries of that side, or none.</summary>
    public Sprite? GetGateDecor(GateSide side, MapListType type)
    {
        foreach (var entry in GateDecorConfig)
        {
            if (entry.side != side)
                continue;
            foreach (var decor in entry.sprite)
            {
                if (decor.mapType == type)
                    return decor.sprite;
            }
        }
        return null;
    }

    /// <summary>The placement of the side's first entry (a sprite found in a later entry of that side still stands
    /// here); zero and one and false when the side has none.</summary>
    public bool GetGateDecorTranslation(GateSide side, out Vector3 position, out Vector3 scale)
    {
        foreach (var entry in GateDecorConfig)
        {
            if (entry.side != side)
                continue;
            position = entry.position;
            scale = entry.scale;
            return true;
        }
        position = Vector3.Zero;
        scale = Vector3.One;
        return false;
    }
}
