using System.Numerics;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Pictures;

public enum SpriteDrawMode
{
    /// <summary>The whole image stretched over the rectangle.</summary>
    Plain,

    /// <summary>Corners keep their size, edges stretch along one axis, the centre along both.</summary>
    Sliced,

    /// <summary>Like sliced, but the centre (the whole image, without borders) repeats at its own size instead of stretching.</summary>
    Tiled,
}

/// <summary>Cuts a sprite's image into the quads that draw it over a rectangle of any size.</summary>
public static class SpriteQuads
{
    /// <summary>Writes the quads that cover <paramref name="rect"/> with the sprite.</summary>
    /// <param name="unitsPerPixel">The rectangle's units per logical pixel of the sprite, for borders and tiles:
    /// 1 in the interface, 1 / pixelsPerUnit in the world.</param>
    public static void Write(Sprite sprite, in AtlasImage image, SpriteDrawMode mode, Rect rect, float unitsPerPixel, Color color, List<AtlasQuad> into)
    {
        if (image.IsEmpty || rect.IsEmpty)
            return;

        var size = sprite.Size;
        var across = new Slices(mode, rect.x, rect.width, size.X, sprite.border.X, sprite.border.Z, unitsPerPixel);
        var up = new Slices(mode, rect.y, rect.height, size.Y, sprite.border.Y, sprite.border.W, unitsPerPixel);
        for (var row = 0; row < up.Count; row++)
        {
            up.Get(row, out var y0, out var y1, out var bottom, out var top);
            var vTop = Mathx.LerpUnclamped(image.uvMax.Y, image.uvMin.Y, top);
            var vBottom = Mathx.LerpUnclamped(image.uvMax.Y, image.uvMin.Y, bottom);
            for (var column = 0; column < across.Count; column++)
            {
                across.Get(column, out var x0, out var x1, out var left, out var right);
                var uLeft = Mathx.LerpUnclamped(image.uvMin.X, image.uvMax.X, left);
                var uRight = Mathx.LerpUnclamped(image.uvMin.X, image.uvMax.X, right);
                into.Add(new AtlasQuad(image.page, new Vector2(x0, y0), new Vector2(x1, y1), new Vector2(uLeft, vTop), new Vector2(uRight, vBottom), color));
            }
        }
    }

    /// <summary>One axis cut into a head border, a stretched or repeated middle and a tail border; positions are in the
    /// rectangle's units, fractions run 0..1 along the image.</summary>
    private readonly struct Slices
    {
        // A tile that would cover less than this share of itself is float noise, not a tile.
        private const float TileSlack = 1e-4f;

        private readonly float start, head, middle, tail;
        private readonly float headFraction, tailFraction;
        private readonly float tile;
        private readonly int middles;

        public Slices(SpriteDrawMode mode, float start, float length, float imageLength, float headBorder, float tailBorder, float unitsPerPixel)
        {
            this.start = start;
            if (mode == SpriteDrawMode.Plain || imageLength <= 0f || headBorder + tailBorder >= imageLength)
                headBorder = tailBorder = 0f;
            headFraction = headBorder / imageLength;
            tailFraction = tailBorder / imageLength;
            head = headBorder * unitsPerPixel;
            tail = tailBorder * unitsPerPixel;

            // Borders larger than the rectangle shrink together, as the corners of a small button do.
            var borders = head + tail;
            if (borders > length)
            {
                head *= length / borders;
                tail *= length / borders;
            }
            middle = length - head - tail;
            tile = (imageLength - headBorder - tailBorder) * unitsPerPixel;
            var tiled = mode == SpriteDrawMode.Tiled && tile > 0f;
            middles = middle <= 0f ? 0 : tiled ? Math.Max(1, (int)MathF.Ceiling(middle / tile - TileSlack)) : 1;
            if (!tiled)
                tile = middle;
            Count = (head > 0f ? 1 : 0) + middles + (tail > 0f ? 1 : 0);
        }

        public int Count { get; }

        public void Get(int index, out float from, out float to, out float fractionFrom, out float fractionTo)
        {
            if (head > 0f)
            {
                if (index == 0)
                {
                    (from, to, fractionFrom, fractionTo) = (start, start + head, 0f, headFraction);
                    return;
                }
                index--;
            }
            if (index < middles)
            {
                var middleStart = start + head;
                from = middleStart + index * tile;
                to = MathF.Min(from + tile, middleStart + middle);
                fractionFrom = headFraction;
                fractionTo = headFraction + (1f - headFraction - tailFraction) * ((to - from) / tile);
                return;
            }
            (from, to, fractionFrom, fractionTo) = (start + head + middle, start + head + middle + tail, 1f - tailFraction, 1f);
        }
    }
}
