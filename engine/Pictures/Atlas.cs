using System.Numerics;
using System.Runtime.CompilerServices;
using SkiaSharp;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Text;

namespace Stillshot.Engine.Pictures;

/// <summary>Rasterises sprites and glyphs when first asked for, at the window's pixels per logical pixel, and packs
/// them into pages that the host uploads as textures.</summary>
/// <remarks>
/// Images are drawn at the size they appear on screen, so they stay sharp at any window size; a notable change of
/// scale throws every image away and they are drawn again on demand. Look images up every frame (a lookup is one
/// dictionary hit): what was found before a change of <see cref="Generation"/> points at pixels that are gone.
/// Not thread-safe: use it from the main thread.
/// </remarks>
public sealed class Atlas : IDisposable
{
    public const int DefaultPageSize = 2048;

    /// <summary>Pixels around every image that repeat its edge, so filtering never reaches a neighbour.</summary>
    public const int Border = 2;

    /// <summary>Scales closer than this to the current one keep the pixels: a resize drags through many scales.</summary>
    public const float RescaleTolerance = 0.01f;

    // An outline width is rounded to a quarter pixel, so that near widths share their images.
    private const float OutlineSteps = 4f;

    // Anti-aliasing reaches half a pixel past the outline; one more keeps the rounding of the box from cutting it.
    private const float GlyphMargin = 1f;

    // Slots of the memo in front of the images (a power of two).
    private const int RecentImages = 64;

    private readonly int pageSize;
    private readonly List<AtlasPage> pages = new();
    private readonly Dictionary<ImageKey, AtlasImage> images = new();
    private readonly RecentImage[] recent = new RecentImage[RecentImages];
    private readonly Dictionary<GlyphKey, AtlasGlyph> glyphs = new();
    private readonly SKPaint fillPaint = new() { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint outlinePaint = new()
    {
        Color = SKColors.White,
        IsAntialias = true,
        Style = SKPaintStyle.StrokeAndFill,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public Atlas(float scale = 1f, int pageSize = DefaultPageSize)
    {
        if (scale <= 0f)
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "The scale is window pixels per logical pixel and must be above zero");
        Scale = scale;
        this.pageSize = pageSize;
    }

    /// <summary>Window pixels per logical pixel.</summary>
    public float Scale { get; private set; }

    /// <summary>Goes up each time every image is thrown away.</summary>
    public int Generation { get; private set; }

    public IReadOnlyList<AtlasPage> Pages => pages;

    /// <summary>Follows the window's scale; returns true when that threw the images away to draw them afresh.</summary>
    /// <remarks>A scale of zero or less (a minimised window) keeps what there is.</remarks>
    public bool SetScale(float scale)
    {
        if (scale <= 0f || MathF.Abs(scale / Scale - 1f) < RescaleTolerance)
            return false;

        Scale = scale;
        Generation++;
        images.Clear();
        Array.Clear(recent);
        glyphs.Clear();
        foreach (var page in pages)
            page.Clear();
        return true;
    }

    /// <summary>The sprite's image, rasterised now if this is the first time it is asked for.</summary>
    public AtlasImage Get(Sprite sprite)
    {
        var picture = sprite.picture ?? throw new InvalidOperationException($"{sprite} has no picture");
        return Get(picture, sprite.Region);
    }

    /// <summary>The whole picture's image, rasterised now if this is the first time it is asked for.</summary>
    public AtlasImage Get(Picture picture) => Get(picture, new Rect(0f, 0f, picture.Size.X, picture.Size.Y));

    private AtlasImage Get(Picture picture, Rect region)
    {
        // A battle frame asks for the same few pictures hundreds of times (every bullet's shadow, trail and puff), so
        // a small memo with a slot picked by the picture's identity answers before the whole key is hashed.
        ref var memo = ref recent[(RuntimeHelpers.GetHashCode(picture) + (int)region.x * 7 + (int)region.y * 13) & (RecentImages - 1)];
        if (ReferenceEquals(memo.picture, picture) && memo.region == region)
            return memo.image;

        var key = new ImageKey(picture, region);
        if (!images.TryGetValue(key, out var image))
        {
            image = Rasterise(picture, region);
            images[key] = image;
        }
        memo = new RecentImage(picture, region, image);
        return image;
    }

    /// <summary>Draws a small picture of the common kinds of markup in an atlas of its own on a worker thread, so that
    /// the first picture a window shows finds the SVG reader's code compiled and the drawing library loaded. Wait for
    /// it before that picture is drawn: two threads never read SVG at once.</summary>
    public static Task WarmUp() => Task.Run(static () =>
    {
        using var atlas = new Atlas(1f, WarmUpPageSize);
        atlas.Get(Picture.FromSvg("warm-up", WarmUpMarkup));
    });

    private const int WarmUpPageSize = 64;

    // Styles, clips, both gradients, arcs, curves, strokes, transforms and opacity: what the shipped pictures use.
    private const string WarmUpMarkup = """
        <svg xmlns="http://www.w3.org/2000/svg" width="32" height="32">
          <style>.face{fill:#141c3a}</style>
          <defs>
            <linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#33498a"/><stop offset="1" stop-color="#1a2548"/></linearGradient>
            <radialGradient id="halo" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#ffb02e" stop-opacity="0.5"/><stop offset="1" stop-color="#ffb02e" stop-opacity="0"/></radialGradient>
            <clipPath id="inside"><rect x="2" y="2" width="28" height="28" rx="6"/></clipPath>
          </defs>
          <rect width="32" height="32" rx="8" fill="url(#sky)"/>
          <g clip-path="url(#inside)" opacity="0.9">
            <rect class="face" x="2" y="20" width="28" height="10"/>
            <circle cx="16" cy="16" r="12" fill="url(#halo)"/>
            <path d="M2 16 A14 14 0 0 0 30 16 Q 24 10 16 14 T 2 16 Z" fill="#000" fill-opacity="0.2"/>
          </g>
          <ellipse cx="10" cy="9" rx="5" ry="3" transform="rotate(-35 10 9)" fill="#fff" fill-opacity="0.45"/>
          <line x1="6" y1="26" x2="26" y2="6" stroke="#2a1f3d" stroke-width="3" stroke-linecap="round"/>
        </svg>
        """;

    /// <summary>A glyph's image for text of a logical size, plain or as its outline (the glyph grown by the width).</summary>
    /// <remarks>Sizes are rounded to whole raster pixels, so a glyph costs one image per pixel size it is shown at.</remarks>
    public AtlasGlyph GetGlyph(Font font, ushort glyph, float size, float outline = 0f)
    {
        var pixelSize = Math.Max(1, (int)MathF.Round(size * Scale));
        var outlineSteps = Math.Max(0, (int)MathF.Round(outline * Scale * OutlineSteps));
        var key = new GlyphKey(font, glyph, pixelSize, outlineSteps);
        if (glyphs.TryGetValue(key, out var image))
            return image;

        image = Rasterise(font, glyph, pixelSize, outlineSteps / OutlineSteps);
        glyphs[key] = image;
        return image;
    }

    private AtlasImage Rasterise(Picture picture, Rect region)
    {
        if (region.IsEmpty)
            throw new InvalidOperationException($"{picture} has an empty region to draw");

        var width = PixelsFor(region.width);
        var height = PixelsFor(region.height);
        var image = Place(width, height);
        var page = pages[image.page];
        var canvas = page.Canvas;
        canvas.Save();
        canvas.ClipRect(new SKRect(image.x, image.y, image.x + width, image.y + height));
        canvas.Translate(image.x, image.y);
        picture.Draw(canvas, region, width, height);
        canvas.Restore();
        page.Extrude(image.x, image.y, width, height, Border);
        return image;
    }

    private AtlasGlyph Rasterise(Font font, ushort glyph, int pixelSize, float outline)
    {
        using var path = font.GlyphPath(glyph, pixelSize);
        var ink = path.Bounds;
        if (ink.IsEmpty)
            return new AtlasGlyph(default, Vector2.Zero, pixelSize);

        var reach = outline + GlyphMargin;
        var left = (int)MathF.Floor(ink.Left - reach);
        var top = (int)MathF.Floor(ink.Top - reach);
        var width = (int)MathF.Ceiling(ink.Right + reach) - left;
        var height = (int)MathF.Ceiling(ink.Bottom + reach) - top;
        var image = Place(width, height);
        var page = pages[image.page];
        var canvas = page.Canvas;
        canvas.Save();
        canvas.ClipRect(new SKRect(image.x, image.y, image.x + width, image.y + height));
        canvas.Translate(image.x - left, image.y - top);
        if (outline > 0f)
        {
            outlinePaint.StrokeWidth = 2f * outline;
            canvas.DrawPath(path, outlinePaint);
        }
        else
        {
            canvas.DrawPath(path, fillPaint);
        }
        canvas.Restore();
        page.Extrude(image.x, image.y, width, height, Border);
        return new AtlasGlyph(image, new Vector2(left, -(top + height)), pixelSize);
    }

    // A whisker below a whole number must not cost a column of pixels that would only be resampled.
    private int PixelsFor(float logical) => Math.Max(1, (int)MathF.Ceiling(logical * Scale - 0.01f));

    private AtlasImage Place(int width, int height)
    {
        var paddedWidth = width + 2 * Border;
        var paddedHeight = height + 2 * Border;
        foreach (var page in pages)
        {
            if (page.Packer.TryPlace(paddedWidth, paddedHeight, out var x, out var y))
                return ImageOn(page, x + Border, y + Border, width, height);
        }

        // An image larger than a page gets a page of its own size.
        var fresh = new AtlasPage(pages.Count, Math.Max(pageSize, paddedWidth), Math.Max(pageSize, paddedHeight));
        pages.Add(fresh);
        if (!fresh.Packer.TryPlace(paddedWidth, paddedHeight, out var freshX, out var freshY))
            throw new InvalidOperationException($"A fresh atlas page has no room for {width} x {height} pixels");
        return ImageOn(fresh, freshX + Border, freshY + Border, width, height);
    }

    private static AtlasImage ImageOn(AtlasPage page, int x, int y, int width, int height)
    {
        var size = new Vector2(page.Width, page.Height);
        return new AtlasImage(page.Index, x, y, width, height, new Vector2(x, y) / size, new Vector2(x + width, y + height) / size);
    }

    public void Dispose()
    {
        foreach (var page in pages)
            page.Dispose();
        pages.Clear();
        fillPaint.Dispose();
        outlinePaint.Dispose();
    }

    private readonly record struct ImageKey(Picture picture, Rect region);

    private readonly record struct RecentImage(Picture? picture, Rect region, AtlasImage image);

    private readonly record struct GlyphKey(Font font, ushort glyph, int pixelSize, int outlineSteps);
}
