using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>One decor piece of a visual set, placed in the frame of one part of the arena view.</summary>
public sealed class MapDecorConfig
{
    public MapViewPart place;
    public Vector3 position = Vector3.Zero;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rotation = Vector3.Zero;

    public Vector3 scale = Vector3.One;
    public Entity? decor;
}

/// <summary>Placement of the map-kind icon over a gate, relative to the top view.</summary>
public sealed class MapIconConfig
{
    public Vector3 position = Vector3.Zero;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rotation = Vector3.Zero;

    public Vector3 scale = Vector3.One;
}

/// <summary>The part of the arena view a decor piece is placed in: the backdrop facing the camera beyond the far
/// edge, the border lying flat around the grid, or the foreground on the near side.</summary>
public enum MapViewPart
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}
