namespace Stillshot.Engine.Render;

/// <summary>The properties whose effect the renderer knows, by id. A material or block may carry others; they are kept
/// and read back but draw nothing.</summary>
public static class ShaderProperty
{
    /// <summary>Colour: multiplies the drawing (alpha too). On a <see cref="ShaderKind.Flash"/> material, the flash colour.</summary>
    public static readonly int Color = PropertyId.Of("_Color");

    /// <summary>Colour: a second tint, multiplied with <see cref="Color"/>.</summary>
    public static readonly int Albedo = PropertyId.Of("_Albedo");

    /// <summary>Colour: pushed towards by its alpha, a hit flash that keeps the shape's shading.</summary>
    public static readonly int HitColor = PropertyId.Of("_HitColor");

    /// <summary>Float, 0..1: multiplies alpha.</summary>
    public static readonly int Transparency = PropertyId.Of("_Transparency");

    /// <summary>Float: frames in a sprite strip laid out left to right.</summary>
    public static readonly int TileMax = PropertyId.Of("_TileMax");

    /// <summary>Float: the strip frame shown, from 0, wrapping.</summary>
    public static readonly int Tile = PropertyId.Of("_Tile");

    /// <summary>Vector: the clip sphere's centre in world space.</summary>
    public static readonly int ClipOrigin = PropertyId.Of("_ClipOrigin");

    /// <summary>Float: the clip sphere's radius; positive keeps the inside, negative cuts it away, 0 clips nothing.</summary>
    public static readonly int ClipRadius = PropertyId.Of("_ClipRadius");

    /// <summary>Float, 0..1: how much of the drawing is revealed.</summary>
    public static readonly int Progress = PropertyId.Of("_Progress");

    /// <summary>Float, 0..1: visibility, revealed the same way as <see cref="Progress"/>; the lower of the two wins.</summary>
    public static readonly int Visibility = PropertyId.Of("_Vis");

    /// <summary>Float: the world depth past which a mesh melts into <see cref="PortalColor"/>.</summary>
    public static readonly int PortalZCoord = PropertyId.Of("_PortalZCoord");

    /// <summary>Colour: what a mesh melts into past <see cref="PortalZCoord"/>.</summary>
    public static readonly int PortalColor = PropertyId.Of("_PortalColor");
}
