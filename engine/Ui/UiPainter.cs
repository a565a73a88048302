using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;

namespace Stillshot.Engine.Ui;

/// <summary>Turns rectangles in a widget's own space into quads of the canvas's pass: screen pixels for an overlay,
/// world units for a canvas drawn through its camera. It applies the tint of groups and pressed buttons above the
/// widget and the clip rectangle of the masks around it.</summary>
public sealed class UiPainter
{
    /// <summary>A reused buffer for graphics that cut themselves into pieces first.</summary>
    internal readonly List<AtlasQuad> scratch = new();

    private DrawList list = null!;
    private Matrix3x2 toCanvas;
    private Matrix4x4 canvasToWorld;
    private bool world;
    private Color tint;
    private int clip;
    private BlendMode blend;

    /// <summary>Whether quads go to the world, through the canvas's camera, rather than onto the screen.</summary>
    internal bool World => world;

    internal ref readonly Matrix4x4 CanvasToWorld => ref canvasToWorld;

    internal void BeginPass(DrawList drawList, bool throughCamera, in Matrix4x4 canvasToWorldMatrix)
    {
        list = drawList;
        world = throughCamera;
        canvasToWorld = canvasToWorldMatrix;
    }

    internal void BeginGraphic(in Matrix3x2 matrix, Color graphicTint, int clipIndex, BlendMode mode)
    {
        toCanvas = matrix;
        tint = graphicTint;
        clip = clipIndex;
        blend = mode;
    }

    /// <summary>An axis-aligned rectangle of the widget's space with a picture's texture rectangle (v up).</summary>
    public void Rect(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color, ImageRef image) =>
        Quad(min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y), uvMin, uvMax, color, image);

    /// <summary>Any four corners (bottom left, bottom right, top right, top left). Corner a takes uvMin, c takes uvMax
    /// and b and d take the mixed pairs, so a picture maps without distortion only where the corners keep those pairs
    /// (a rectangle, or a right triangle whose legs run along the axes, with d on c).</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 uvMin, Vector2 uvMax, Color color, ImageRef image)
    {
        var shaded = color * tint;
        if (shaded.a <= 0f)
            return;
        Fill(ref list.AddQuad(), a, b, c, d, uvMin, uvMax, image).color = shaded;
    }

    /// <summary>A rectangle whose four corners have colours of their own (a gradient), bottom left first, anticlockwise.</summary>
    public void ShadedRect(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color a, Color b, Color c, Color d, ImageRef image)
    {
        var ka = a * tint;
        var kb = b * tint;
        var kc = c * tint;
        var kd = d * tint;
        if (ka.a <= 0f && kb.a <= 0f && kc.a <= 0f && kd.a <= 0f)
            return;
        Fill(ref list.AddGradientQuad(kb, kc, kd), min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y), uvMin, uvMax, image).color = ka;
    }

    /// <summary>A glyph: the quad is its em square standing on the pen (pen, pen + size across, pen + size up), so
    /// that the renderer can place the glyph's atlas image inside it however the widget is turned or scaled.</summary>
    public void Glyph(Vector2 pen, float size, ImageRef glyph, Color color)
    {
        var shaded = color * tint;
        if (shaded.a <= 0f)
            return;
        var top = pen + new Vector2(size, size);
        Fill(ref list.AddQuad(), pen, new Vector2(top.X, pen.Y), top, new Vector2(pen.X, top.Y), Vector2.Zero, Vector2.One, glyph).color = shaded;
    }

    private ref Quad Fill(ref Quad q, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 uvMin, Vector2 uvMax, ImageRef image)
    {
        q.a = Place(a);
        q.b = Place(b);
        q.c = Place(c);
        q.d = Place(d);
        q.uvMin = uvMin;
        q.uvMax = uvMax;
        q.image = image;
        q.clip = clip;
        q.blend = blend;
        return ref q;
    }

    private Vector3 Place(Vector2 local)
    {
        var p = Vector2.Transform(local, toCanvas);
        if (!world)
            return new Vector3(p, 0f);
        return Vector3.Transform(new Vector3(p - Canvas.ScreenSize * 0.5f, 0f), canvasToWorld);
    }
}
