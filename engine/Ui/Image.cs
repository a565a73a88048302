using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Plain,

    /// <summary>Corners keep their size, edges and centre stretch (a panel or a button of any size).</summary>
    Sliced,

    /// <summary>The picture repeats at its own size.</summary>
    Tiled,

    /// <summary>Only a share of the picture shows, cut along a line or swept round the centre.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep round the centre, starting from the origin's side.</summary>
    Radial360,
}

/// <summary>Where a fill starts. Horizontal fills use Left and Right, vertical ones Bottom and Top; a radial fill
/// starts from the middle of that side.</summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}

/// <summary>Shows a picture, or a plain colour when it has none: stretched, sliced, tiled or partly filled, tinted,
/// optionally with a two-colour gradient.</summary>
public sealed class Image : Graphic
{
    // A radial fill is cut into the four quarters round the centre.
    private const int Quarters = 4;

    /// <summary>The picture; none paints the rectangle in <see cref="Graphic.color"/>.</summary>
    public Sprite? sprite;

    public ImageType type = ImageType.Plain;

    /// <summary>Shrinks the picture to keep its proportions inside the rectangle (plain and filled images).</summary>
    public bool preserveAspect;

    public FillMethod fillMethod = FillMethod.Horizontal;
    public FillOrigin fillOrigin = FillOrigin.Left;

    /// <summary>The share shown, 0 to 1.</summary>
    public float fillAmount = 1f;

    /// <summary>Whether a radial fill sweeps clockwise as it grows.</summary>
    public bool fillClockwise = true;

    /// <summary>Colours the picture from <see cref="gradientBottom"/> to <see cref="gradientTop"/>.</summary>
    public bool gradient;

    public Color gradientTop = Color.White;
    public Color gradientBottom = Color.White;

    /// <summary>Turns the gradient's direction, in degrees: 0 runs bottom to top, 90 left to right.</summary>
    public float gradientAngle;

    [NotCopied] private Look seen;

    internal override bool LookChanged()
    {
        var now = new Look(sprite, type, preserveAspect, fillMethod, fillOrigin, fillAmount, fillClockwise, gradient, gradientTop, gradientBottom, gradientAngle, color);
        if (now == seen)
            return false;
        seen = now;
        return true;
    }

    protected override void Paint(UiPainter painter)
    {
        var frame = Frame();
        var r = rectTransform.rect;
        var min = r.Min;
        var max = r.Max;
        if (preserveAspect && type is ImageType.Plain or ImageType.Filled)
            (min, max) = KeepAspect(min, max, frame.size, rectTransform.pivot);
        switch (type)
        {
            case ImageType.Sliced:
            case ImageType.Tiled:
                PaintSlices(painter, frame, new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y));
                break;
            case ImageType.Filled when fillMethod == FillMethod.Radial360:
                PaintRadial(painter, frame, min, max);
                break;
            case ImageType.Filled:
                PaintLinearFill(painter, frame, min, max);
                break;
            default:
                PaintPart(painter, frame, min, max, min, max);
                break;
        }
    }

    /// <summary>Paints the part [from, to] of a picture stretched over [min, max], with matching texture coordinates.</summary>
    private void PaintPart(UiPainter painter, in SpriteFrame frame, Vector2 min, Vector2 max, Vector2 from, Vector2 to)
    {
        if (to.X <= from.X || to.Y <= from.Y)
            return;
        PaintUv(painter, from, to, frame.UvAt(min, max, from), frame.UvAt(min, max, to), frame.image);
    }

    private void PaintUv(UiPainter painter, Vector2 from, Vector2 to, Vector2 uvFrom, Vector2 uvTo, ImageRef image)
    {
        if (!gradient)
        {
            painter.Rect(from, to, uvFrom, uvTo, color, image);
            return;
        }
        var r = rectTransform.rect;
        painter.ShadedRect(from, to, uvFrom, uvTo,
            GradientAt(r, from), GradientAt(r, new Vector2(to.X, from.Y)), GradientAt(r, to), GradientAt(r, new Vector2(from.X, to.Y)),
            image);
    }

    private void PaintLinearFill(UiPainter painter, in SpriteFrame frame, Vector2 min, Vector2 max)
    {
        var share = Mathx.Clamp01(fillAmount);
        if (share <= 0f)
            return;
        var from = min;
        var to = max;
        if (fillMethod == FillMethod.Horizontal)
        {
            var width = (max.X - min.X) * share;
            if (fillOrigin == FillOrigin.Right)
                from.X = max.X - width;
            else
                to.X = min.X + width;
        }
        else
        {
            var height = (max.Y - min.Y) * share;
            if (fillOrigin == FillOrigin.Top)
                from.Y = max.Y - height;
            else
                to.Y = min.Y + height;
        }
        PaintPart(painter, frame, min, max, from, to);
    }

    /// <summary>Sweeps round the centre a quarter at a time. In a quarter spanned by the start axis a and the end axis
    /// b (centre to the middles of two sides), the part within the sweep's angle is one right triangle with legs along
    /// the sides, plus, past the corner, one rectangle: both draw with exact texture coordinates.</summary>
    private void PaintRadial(UiPainter painter, in SpriteFrame frame, Vector2 min, Vector2 max)
    {
        var amount = Mathx.Clamp01(fillAmount) * Quarters;
        if (amount <= 0f)
            return;
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        var start = OriginDirection(fillOrigin);
        for (var quarter = 0; quarter < Quarters && amount > 0f; quarter++)
        {
            var end = fillClockwise ? new Vector2(start.Y, -start.X) : new Vector2(-start.Y, start.X);
            var a = start * half;
            var b = end * half;
            var share = MathF.Min(amount, 1f);
            amount -= share;
            var angle = share * MathF.PI * 0.5f;
            if (share <= 0.5f)
            {
                // The sweep ends on the side across the start axis: triangle centre, side middle, cut point.
                var cut = centre + a + b * MathF.Tan(angle);
                RightTriangle(painter, frame, min, max, centre + a, centre, cut);
            }
            else
            {
                // Past the corner: the strip beyond the cut is whole, the rest is a triangle up to the cut.
                var reach = MathF.Abs(MathF.Cos(angle) / MathF.Sin(angle));
                var stripStart = centre + a * reach;
                PaintPart(painter, frame, min, max, Vector2.Min(stripStart, centre + a + b), Vector2.Max(stripStart, centre + a + b));
                RightTriangle(painter, frame, min, max, stripStart, centre, stripStart + b);
            }
            start = end;
        }
    }

    /// <summary>A triangle with its right angle at <paramref name="corner"/> and legs along the axes.</summary>
    private void RightTriangle(UiPainter painter, in SpriteFrame frame, Vector2 min, Vector2 max, Vector2 corner, Vector2 p, Vector2 q)
    {
        // Corner a shares v with the right angle, corner c shares u with it; d sits on c.
        var level = MathF.Abs(p.Y - corner.Y) < MathF.Abs(q.Y - corner.Y) ? p : q;
        var upright = level == p ? q : p;
        if (Vector2.DistanceSquared(level, corner) < 1e-8f || Vector2.DistanceSquared(upright, corner) < 1e-8f)
            return;
        var uvMin = frame.UvAt(min, max, level);
        var uvMax = frame.UvAt(min, max, upright);
        painter.Quad(level, corner, upright, upright, uvMin, uvMax, gradient ? GradientAt(rectTransform.rect, corner) : color, frame.image);
    }

    private void PaintSlices(UiPainter painter, in SpriteFrame frame, Rect area)
    {
        if (!frame.HasSlices || sprite == null)
        {
            PaintPart(painter, frame, area.Min, area.Max, area.Min, area.Max);
            return;
        }
        PaintSprite(painter, frame, area);
    }

    private static Vector2 OriginDirection(FillOrigin origin) => origin switch
    {
        FillOrigin.Bottom => new Vector2(0f, -1f),
        FillOrigin.Right => new Vector2(1f, 0f),
        FillOrigin.Top => new Vector2(0f, 1f),
        _ => new Vector2(-1f, 0f),
    };

    private static (Vector2 min, Vector2 max) KeepAspect(Vector2 min, Vector2 max, Vector2 pictureSize, Vector2 pivot)
    {
        if (pictureSize.X <= 0f || pictureSize.Y <= 0f)
            return (min, max);
        var size = max - min;
        var scale = MathF.Min(size.X / pictureSize.X, size.Y / pictureSize.Y);
        var fitted = pictureSize * scale;
        var offset = (size - fitted) * pivot;
        return (min + offset, min + offset + fitted);
    }

    private Color GradientAt(Rect r, Vector2 p)
    {
        var radians = gradientAngle * Angles.Deg2Rad;
        var t = 0.5f + MathF.Sin(radians) * (p.X - (r.x + r.width * 0.5f)) / MathF.Max(r.width, 1e-6f)
                     + MathF.Cos(radians) * (p.Y - (r.y + r.height * 0.5f)) / MathF.Max(r.height, 1e-6f);
        return color * Color.Lerp(gradientBottom, gradientTop, t);
    }

    // Interface units per logical pixel of a picture: a picture at the usual pixels per unit shows at its own size.
    private float UnitsPerPixel => sprite == null || sprite.pixelsPerUnit <= 0f ? 1f : Sprite.DefaultPixelsPerUnit / sprite.pixelsPerUnit;

    /// <summary>The picture's region as texture coordinates of the whole picture, v up from its bottom.</summary>
    private SpriteFrame Frame()
    {
        var picture = sprite?.picture;
        if (picture == null || picture.Size.X <= 0f || picture.Size.Y <= 0f)
            return SpriteFrame.Plain;
        var region = sprite!.Region;
        var whole = picture.Size;
        var uvMin = new Vector2(region.x / whole.X, 1f - region.YMax / whole.Y);
        var uvMax = new Vector2(region.XMax / whole.X, 1f - region.y / whole.Y);
        return new SpriteFrame(ImageRef.Picture(picture), uvMin, uvMax, region.Size * UnitsPerPixel, sprite.border * UnitsPerPixel);
    }

    // Every setting that painting reads; the rectangle and the tint are the interface's to compare.
    private readonly record struct Look(Sprite? sprite, ImageType type, bool preserveAspect, FillMethod fillMethod, FillOrigin fillOrigin, float fillAmount,
        bool fillClockwise, bool gradient, Color gradientTop, Color gradientBottom, float gradientAngle, Color color);

    private void PaintSprite(UiPainter painter, in SpriteFrame frame, Rect area)
    {
        // The slicer works in page coordinates (v down); a stand-in image of the region gives picture coordinates back.
        var stand = new AtlasImage(0, 0, 0, 1, 1, new Vector2(frame.uvMin.X, 1f - frame.uvMax.Y), new Vector2(frame.uvMax.X, 1f - frame.uvMin.Y));
        var quads = painter.scratch;
        quads.Clear();
        SpriteQuads.Write(sprite!, stand, type == ImageType.Tiled ? SpriteDrawMode.Tiled : SpriteDrawMode.Sliced, area, UnitsPerPixel, color, quads);
        foreach (var q in quads)
            PaintUv(painter, q.min, q.max, new Vector2(q.uvMin.X, 1f - q.uvMax.Y), new Vector2(q.uvMax.X, 1f - q.uvMin.Y), frame.image);
        quads.Clear();
    }
}
