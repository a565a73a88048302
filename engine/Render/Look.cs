/*
 * Turns a material, an optional property block and the global values into one plain struct for
 * drawing. Resolve does the work in a single pass, and each named value goes through TryFloat,
 * ColorOf or VectorOf, which ask the block, then the material, then the globals and stop at the
 * first that has it. Effects that nothing asks for stay at the zeros the struct starts with, so
 * zero has to keep meaning "off" in those fields.
 */
using System.Numerics;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Render;

/// <summary>A renderer's material and property block read once for a frame: the program, one colour, the strip frame
/// and the effects. A renderer's block wins over its material, and the material over the global values.</summary>
internal struct Look
{
    public ShaderKind shader;
    public Color tint;
    public DrawEffects effects;

    /// <summary>Frames of a strip, at least 1, and the one shown.</summary>
    public int tileCount, tile;

    public static Look Resolve(Material? material, PropertyBlock? block, PropertyBlock globals, ShaderKind fallback)
    {
        var look = new Look { shader = material?.shader ?? fallback, tileCount = 1 };
        // The main colour skips the globals: it is the block's, else the material's own field,
        // else white.
        var color = block != null && block.TryGetColor(ShaderProperty.Color, out var own) ? own : material?.color ?? Color.White;
        var albedo = ColorOf(ShaderProperty.Albedo, material, block, globals, Color.White);
        if (look.shader == ShaderKind.Flash)
        {
            // A flash program moves the colour into the flash at full strength, so the tint keeps
            // only its alpha, times the albedo.
            look.tint = new Color(1f, 1f, 1f, color.a) * albedo;
            look.effects.flash = color.WithAlpha(1f);
        }
        else
        {
            look.tint = color * albedo;
        }
        var hit = ColorOf(ShaderProperty.HitColor, material, block, globals, Color.Clear);
        // Runs after the shader's choice, so a hit colour with any alpha replaces the flash set
        // above; the clear fallback leaves it alone.
        if (hit.a > 0f)
            look.effects.flash = hit;
        look.tint.a *= Mathx.Clamp01(FloatOf(ShaderProperty.Transparency, material, block, globals, 1f));

        var tiles = (int)MathF.Round(FloatOf(ShaderProperty.TileMax, material, block, globals, 1f));
        if (tiles > 1)
        {
            look.tileCount = tiles;
            // The remainder keeps the sign of a negative frame, so the next line wraps it: of 4
            // tiles, 5.7 shows 1, and -1 shows 3.
            var tile = (int)MathF.Floor(FloatOf(ShaderProperty.Tile, material, block, globals, 0f)) % tiles;
            look.tile = tile < 0 ? tile + tiles : tile;
        }

        var radius = FloatOf(ShaderProperty.ClipRadius, material, block, globals, 0f);
        if (radius != 0f)
        {
            var origin = VectorOf(ShaderProperty.ClipOrigin, material, block, globals);
            look.effects.clipSphere = new Vector4(origin.X, origin.Y, origin.Z, radius);
        }

        // The smaller share wins, and its complement is stored so that 0 means fully shown: a
        // progress of 0.7 and a visibility of 0.4 give a hidden share of 0.6.
        var shown = MathF.Min(FloatOf(ShaderProperty.Progress, material, block, globals, 1f), FloatOf(ShaderProperty.Visibility, material, block, globals, 1f));
        look.effects.hidden = 1f - Mathx.Clamp01(shown);

        // Being set is what counts here, not the value, so a portal depth of 0 still turns the
        // effect on.
        if (TryFloat(ShaderProperty.PortalZCoord, material, block, globals, out var portal))
        {
            look.effects.portalDepth = portal;
            look.effects.portalColor = ColorOf(ShaderProperty.PortalColor, material, block, globals, DefaultPortalColor).WithAlpha(1f);
        }
        return look;
    }

    /// <summary>A gate's glow, when the material names a portal depth but no colour.</summary>
    private static readonly Color DefaultPortalColor = Color.Hex("#c44bf0");

    private static bool TryFloat(int id, Material? material, PropertyBlock? block, PropertyBlock globals, out float value) =>
        (block != null && block.TryGetFloat(id, out value))
        || (material != null && material.properties.TryGetFloat(id, out value))
        || globals.TryGetFloat(id, out value);

    private static float FloatOf(int id, Material? material, PropertyBlock? block, PropertyBlock globals, float fallback) =>
        TryFloat(id, material, block, globals, out var value) ? value : fallback;

    private static Color ColorOf(int id, Material? material, PropertyBlock? block, PropertyBlock globals, Color fallback)
    {
        if (block != null && block.TryGetColor(id, out var value))
            return value;
        if (material != null && material.properties.TryGetColor(id, out value))
            return value;
        return globals.TryGetColor(id, out value) ? value : fallback;
    }

    private static Vector4 VectorOf(int id, Material? material, PropertyBlock? block, PropertyBlock globals)
    {
        if (block != null && block.TryGetVector(id, out var value))
            return value;
        if (material != null && material.properties.TryGetVector(id, out value))
            return value;
        return globals.GetVector(id);
    }
}
