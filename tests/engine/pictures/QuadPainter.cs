/*
 * Draws atlas quads into an in-memory bitmap with Skia. Paint copies the atlas pages into images,
 * draws the quads in list order so that later ones cover earlier ones, then disposes the images
 * and hands the bitmap to the caller, who owns it. At reads a pixel back through the same scale
 * and y flip, so tests can probe in the quads' own coordinates.
 */
using SkiaSharp;
using Stillshot.Engine.Pictures;

namespace Stillshot.Tests.Engine.Pictures;

/// <summary>Composites atlas quads onto a clear bitmap as the host does (premultiplied, y up, logical pixels times the
/// atlas scale), so tests can read what a player would see.</summary>
internal static class QuadPainter
{
    public static SKBitmap Paint(Atlas atlas, List<AtlasQuad> quads, int width, int height)
    {
        var target = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(target);
        canvas.Clear(SKColors.Transparent);
        var pages = new SKImage[atlas.Pages.Count];
        for (var i = 0; i < pages.Length; i++)
        {
            var page = atlas.Pages[i];
            pages[i] = SKImage.FromPixelCopy(new SKImageInfo(page.Width, page.Height, SKColorType.Rgba8888, SKAlphaType.Premul), page.Pixels);
        }

        var scale = atlas.Scale;
        foreach (var quad in quads)
        {
            var page = atlas.Pages[quad.page];
            var source = new SKRect(quad.uvMin.X * page.Width, quad.uvMin.Y * page.Height, quad.uvMax.X * page.Width, quad.uvMax.Y * page.Height);
            // Skia's y runs down, so the quad's upper edge becomes the rectangle's top: at height
            // 100 and scale 2, y 10..20 lands on rows 60..80.
            var destination = new SKRect(quad.min.X * scale, height - quad.max.Y * scale, quad.max.X * scale, height - quad.min.Y * scale);
            var tint = new SKColor(Byte(quad.color.r), Byte(quad.color.g), Byte(quad.color.b), Byte(quad.color.a));
            // Modulate multiplies the page's pixels by the tint, so white leaves them unchanged.
            using var filter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
            using var paint = new SKPaint { ColorFilter = filter };
            canvas.DrawImage(pages[quad.page], source, destination, new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
        foreach (var image in pages)
            image.Dispose();
        return target;
    }

    /// <summary>The pixel at a logical position, y up.</summary>
    public static SKColor At(SKBitmap bitmap, float scale, float x, float y) =>
        bitmap.GetPixel((int)(x * scale), bitmap.Height - 1 - (int)(y * scale));

    private static byte Byte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
