using System.Numerics;
using Constants.MapData;
using Stillshot.Engine.Pictures;

namespace Stillshot.Game;

/// <summary>Placement of a gate decoration on one side, with its sprite for each map kind.</summary>
public sealed class GateDecorConfig
{
    public GateSide side;
    public Vector3 position = Vector3.Zero;
    public Vector3 scale = Vector3.One;
    public GateDecorSprite[] sprite = [];
}

/// <summary>The decoration sprite for one map kind.</summary>
public sealed class GateDecorSprite
{
    public MapListType mapType = MapListType.DefaultMap;
    public Sprite? sprite;
}
