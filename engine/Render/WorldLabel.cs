using System.Numerics;
using System.Runtime.InteropServices;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Text;

namespace Stillshot.Engine.Render;

/// <summary>Text standing in the world, such as a name over an island: laid out and rasterised at the size it covers
/// on screen, so it stays sharp as the camera closes in, and outlined like all text.</summary>
public sealed class WorldLabel : Renderer
{
    /// <summary>Raster sizes are rounded to steps of an eighth of an octave (about 9 %), so that a zooming camera
    /// reuses glyphs instead of rasterising every frame, at a blur too small to see.</summary>
    private const float SizeStepsPerOctave = 8f;

    private const float MinPixels = 1f;

    public string text = "";

    /// <summary>None is the heavy face.</summary>
    public Font? font;

    /// <summary>The font size in world units.</summary>
    public float size = 0.5f;

    public Color color = Color.White;

    /// <summary>The outline's width as a share of the size; zero draws none.</summary>
    public float outlineWidth = 0.1f;

    public Color outlineColor = ToonRenderer.DefaultOutlineColor;

    /// <summary>Which point of the text sits on the entity: the alignment's own.</summary>
    public HorizontalAlign horizontal = HorizontalAlign.Center;

    public VerticalAlign vertical = VerticalAlign.Middle;

    public bool richText = true;

    public SpriteFacing facing = SpriteFacing.Billboard;

    private readonly TextLayout layout = new();
    private readonly List<AtlasQuad> scratch = new();

    internal override bool IsOpaque => false;

    internal override bool TryGetBounds(out Vector3 center, out float radius)
    {
        center = transform.position;
        var scale = transform.lossyScale;
        // Wide enough for a line of the text; culling only needs to be generous.
        radius = size * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * (1f + 0.6f * text.Length);
        return text.Length > 0 && size > 0f;
    }

    internal override void Draw(RenderView view, DrawList list)
    {
        if (text.Length == 0 || size <= 0f)
            return;
        var look = ResolveLook(ShaderKind.Sprite, view.Globals);
        var tint = color * look.tint;
        if (tint.a <= 0f)
            return;
        var scale = transform.lossyScale;
        var onScreen = size * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * view.PixelsPerUnitAt(transform.position);
        var pixels = RoundedSize(onScreen);
        var style = new TextStyle(font ?? Font.Heavy, pixels)
        {
            color = tint,
            horizontal = horizontal,
            vertical = vertical,
            richText = richText,
            minSize = 0f,
        };
        layout.Layout(text, style, Vector2.Zero);
        var anchor = new Vector2(
            horizontal switch { HorizontalAlign.Left => 0f, HorizontalAlign.Right => layout.Size.X, _ => layout.Size.X * 0.5f },
            vertical switch { VerticalAlign.Bottom => 0f, VerticalAlign.Top => layout.Size.Y, _ => layout.Size.Y * 0.5f });
        scratch.Clear();
        var outline = outlineWidth * pixels;
        TextQuads.Write(layout.Glyphs, view.Atlas, -anchor, outline, outlineColor.WithAlpha(outlineColor.a * tint.a), scratch);
        var unitsPerPixel = size / pixels;
        for (var i = 0; i < scratch.Count; i++)
        {
            var q = scratch[i];
            q.min *= unitsPerPixel;
            q.max *= unitsPerPixel;
            scratch[i] = q;
        }
        WorldQuads.Write(list, view, CollectionsMarshal.AsSpan(scratch), SpriteRenderer.Placement(view, transform, facing), look, cutout: false);
    }

    /// <summary>The raster size for a size on screen: on the eighth-octave steps, never below a pixel.</summary>
    public static float RoundedSize(float logicalPixels)
    {
        if (logicalPixels <= MinPixels)
            return MinPixels;
        return MathF.Pow(2f, MathF.Round(MathF.Log2(logicalPixels) * SizeStepsPerOctave) / SizeStepsPerOctave);
    }
}
