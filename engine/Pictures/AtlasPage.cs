using SkiaSharp;

namespace Stillshot.Engine.Pictures;

/// <summary>One texture's worth of an atlas: RGBA pixels that the host uploads, and which rows changed since.</summary>
/// <remarks>
/// Pixels are 8-bit R, G, B, A in that byte order, rows top to bottom, with <b>premultiplied</b> alpha: that is what
/// Skia draws, and filtering premultiplied texels leaves no dark fringe. Draw with blend (one, one minus source alpha)
/// and premultiply vertex colours. The array is pinned, so its address never moves.
/// </remarks>
public sealed class AtlasPage : IDisposable
{
    private const int BytesPerPixel = 4;

    private readonly SKBitmap bitmap;

    internal AtlasPage(int index, int width, int height)
    {
        Index = index;
        Width = width;
        Height = height;
        Pixels = GC.AllocateArray<byte>(width * height * BytesPerPixel, pinned: true);
        Packer = new SkylinePacker(width, height);
        bitmap = new SKBitmap();
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        unsafe
        {
            fixed (byte* pixels = Pixels)
                bitmap.InstallPixels(info, (IntPtr)pixels, info.RowBytes);
        }
        Canvas = new SKCanvas(bitmap);
    }

    public int Index { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public int Stride => Width * BytesPerPixel;

    /// <summary>Goes up whenever pixels change, so a host can tell its copy is old.</summary>
    public int Version { get; private set; }

    public bool IsDirty => DirtyRowEnd > DirtyRowStart;

    /// <summary>The first changed row; rows are whole, so the changed part is one contiguous span of <see cref="Pixels"/>.</summary>
    public int DirtyRowStart { get; private set; }

    /// <summary>One past the last changed row.</summary>
    public int DirtyRowEnd { get; private set; }

    /// <summary>The changed rows' pixels, ready for a partial texture update of the page's full width.</summary>
    public ReadOnlySpan<byte> DirtyPixels => Pixels.AsSpan(DirtyRowStart * Stride, (DirtyRowEnd - DirtyRowStart) * Stride);

    internal SkylinePacker Packer { get; }

    internal SKCanvas Canvas { get; }

    /// <summary>Called by the host once it has uploaded the dirty rows.</summary>
    public void MarkUploaded()
    {
        DirtyRowStart = 0;
        DirtyRowEnd = 0;
    }

    internal void MarkDirty(int rowStart, int rowEnd)
    {
        Version++;
        if (!IsDirty)
        {
            DirtyRowStart = rowStart;
            DirtyRowEnd = rowEnd;
            return;
        }
        DirtyRowStart = Math.Min(DirtyRowStart, rowStart);
        DirtyRowEnd = Math.Max(DirtyRowEnd, rowEnd);
    }

    /// <summary>Empties the page: the packer starts over and every pixel is clear again.</summary>
    internal void Clear()
    {
        Array.Clear(Pixels);
        Packer.Reset();
        MarkDirty(0, Height);
    }

    /// <summary>Copies the outermost pixels of an image outwards into its border, so that filtering at the image's
    /// edge samples the image's own colour instead of a neighbour's.</summary>
    internal void Extrude(int x, int y, int width, int height, int border)
    {
        var pixels = Pixels.AsSpan();
        var stride = Stride;
        for (var row = y; row < y + height; row++)
        {
            var line = pixels.Slice(row * stride, stride);
            var leftPixel = line.Slice(x * BytesPerPixel, BytesPerPixel);
            var rightPixel = line.Slice((x + width - 1) * BytesPerPixel, BytesPerPixel);
            for (var i = 1; i <= border; i++)
            {
                leftPixel.CopyTo(line.Slice((x - i) * BytesPerPixel));
                rightPixel.CopyTo(line.Slice((x + width - 1 + i) * BytesPerPixel));
            }
        }
        var rowStart = (x - border) * BytesPerPixel;
        var rowLength = (width + 2 * border) * BytesPerPixel;
        var top = pixels.Slice(y * stride + rowStart, rowLength);
        var bottom = pixels.Slice((y + height - 1) * stride + rowStart, rowLength);
        for (var i = 1; i <= border; i++)
        {
            top.CopyTo(pixels.Slice((y - i) * stride + rowStart));
            bottom.CopyTo(pixels.Slice((y + height - 1 + i) * stride + rowStart));
        }
        MarkDirty(y - border, y + height + border);
    }

    public void Dispose()
    {
        Canvas.Dispose();
        bitmap.Dispose();
    }
}
