/*
 * Resolves shader property names to integer ids in static initialisers, which run once, before a
 * field is first read. The ids are runtime results, hence readonly fields and not constants, so
 * they cannot serve as case labels.
 */
using Stillshot.Engine.Render;

namespace Constants;

/// <summary>Shader property ids, looked up once by name, so that material effects set properties by id.</summary>
public static class ShadeVars
{
    public static readonly int MainTex = PropertyId.Of("_MainTex");
    /// <summary>
    /// Only the string reaches the lookup: the shader property is _TileMax, whatever the C# field
    /// is called.
    /// </summary>
    public static readonly int TexTileCount = PropertyId.Of("_TileMax");
    public static readonly int TexTile = PropertyId.Of("_Tile");
    public static readonly int Transparency = PropertyId.Of("_Transparency");
    public static readonly int PortalZCoord = PropertyId.Of("_PortalZCoord");
    public static readonly int PortalColor = PropertyId.Of("_PortalColor");
    public static readonly int Progress = PropertyId.Of("_Progress");
    public static readonly int Color = PropertyId.Of("_Color");
    public static readonly int Albedo = PropertyId.Of("_Albedo");
    public static readonly int ClipRadius = PropertyId.Of("_ClipRadius");
    public static readonly int ClipOrigin = PropertyId.Of("_ClipOrigin");
    public static readonly int Visibility = PropertyId.Of("_Vis");
}
