using System.Globalization;
using System.Numerics;
using System.Xml;
using SkiaSharp;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Maths;
using Svg.Skia;

namespace Stillshot.Engine.Pictures;

/// <summary>An SVG file under assets/, known by its logical size until an atlas first asks for its pixels.</summary>
/// <remarks>
/// Writing a picture: give the root <c>&lt;svg&gt;</c> a <c>width</c> and <c>height</c> in logical pixels (plain numbers
/// or px), or only a <c>viewBox</c>; other units are refused. Rendered well: linear and radial gradients (focal points,
/// spread, href chains), strokes with joins, caps and dashes, paths with arcs, groups with transform and opacity,
/// <c>use</c> and <c>symbol</c>, clip paths, masks, patterns, markers, <c>&lt;style&gt;</c> classes, <c>currentColor</c>,
/// <c>rgb()</c> and <c>hsl()</c>, <c>vector-effect</c>, <c>paint-order</c>. Avoid:
/// <list type="bullet">
/// <item><c>&lt;text&gt;</c> draws nothing: put words on screen with the engine's text, or letters as paths.</item>
/// <item>A CSS <c>transform</c> inside <c>style</c> is ignored: use the <c>transform</c> attribute.</item>
/// <item>Filters (blur, drop shadow) draw, but are cut off at the filter region and cost far more to rasterise than
/// the rest of a picture: draw a shadow or lip as a darker shape instead.</item>
/// </list>
/// </remarks>
public sealed class Picture : Asset
{
    /// <summary>The file, relative to the assets folder.</summary>
    public string path = "";

    private readonly string? file;
    private readonly string? markup;
    private readonly PictureLayer[]? layers;
    private SKSvg? svg;
    private SKPicture? composed;

    private Picture(string name, string path, Vector2 size, string? file, string? markup, PictureLayer[]? layers = null)
    {
        this.name = name;
        this.path = path;
        Size = size;
        this.file = file;
        this.markup = markup;
        this.layers = layers;
    }

    /// <summary>The size in logical pixels, from the root element's width and height or its viewBox.</summary>
    public Vector2 Size { get; }

    /// <summary>Reads only the root element of the file, so that loading hundreds of pictures costs no rasterising.</summary>
    public static Picture Load(string assetsFolder, string path)
    {
        var file = Path.Combine(assetsFolder, path);
        using var stream = File.OpenRead(file);
        var size = ReadSize(stream, path);
        return new Picture(Path.ChangeExtension(path, null).Replace('\\', '/'), path, size, file, null);
    }

    /// <summary>A picture from SVG markup held in memory.</summary>
    public static Picture FromSvg(string name, string markup)
    {
        using var reader = new StringReader(markup);
        var size = ReadSize(reader, name);
        return new Picture(name, "", size, null, markup);
    }

    /// <summary>A picture made of other pictures laid over one another in order, each tinted, and rasterised like any
    /// other: the layers keep their vector shapes, so the result stays sharp at every window size.</summary>
    public static Picture Compose(string name, Vector2 size, IEnumerable<PictureLayer> layers)
    {
        if (size.X <= 0f || size.Y <= 0f)
            throw new ArgumentOutOfRangeException(nameof(size), size, $"{name}: a composed picture needs a size above zero");
        return new Picture(name, "", size, null, null, [.. layers]);
    }

    /// <summary>Draws the region (logical pixels, y down from the picture's top left, as in the file) so that it
    /// fills a pixelWidth x pixelHeight rectangle at the canvas origin.</summary>
    internal void Draw(SKCanvas canvas, Rect region, float pixelWidth, float pixelHeight)
    {
        var picture = Rendered();
        var cull = picture.CullRect;
        canvas.Scale(pixelWidth / region.width, pixelHeight / region.height);
        canvas.Translate(-region.x, -region.y);
        if (cull.Width > 0f && cull.Height > 0f)
            canvas.Scale(Size.X / cull.Width, Size.Y / cull.Height);
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(picture);
    }

    // Parsed once and kept for the asset's life: re-rasterising after a resize then only draws.
    private SKPicture Rendered()
    {
        if (layers != null)
            return composed ??= Record(layers);
        if (svg?.Picture is { } ready)
            return ready;

        svg = new SKSvg();
        var picture = file != null ? svg.Load(file) : svg.FromSvg(markup!);
        return picture ?? throw new InvalidDataException($"{Describe()}: the SVG could not be read");
    }

    private SKPicture Record(PictureLayer[] parts)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0f, 0f, Size.X, Size.Y));
        foreach (var layer in parts)
        {
            var tint = layer.tint;
            using var filter = SKColorFilter.CreateBlendMode((SKColor)new SKColorF(tint.r, tint.g, tint.b, tint.a), SKBlendMode.Modulate);
            using var paint = new SKPaint { ColorFilter = filter };
            canvas.Save();
            canvas.Translate(layer.place.x, layer.place.y);
            canvas.SaveLayer(paint);
            layer.source.Draw(canvas, layer.region, layer.place.width, layer.place.height);
            canvas.Restore();
            canvas.Restore();
        }
        return recorder.EndRecording();
    }

    private string Describe() => path.Length > 0 ? path : name;

    private static Vector2 ReadSize(Stream stream, string source)
    {
        using var reader = XmlReader.Create(stream, ReaderSettings);
        return ReadSize(reader, source);
    }

    private static Vector2 ReadSize(TextReader text, string source)
    {
        using var reader = XmlReader.Create(text, ReaderSettings);
        return ReadSize(reader, source);
    }

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        IgnoreComments = true,
        IgnoreWhitespace = true,
        XmlResolver = null,
    };

    private static Vector2 ReadSize(XmlReader reader, string source)
    {
        if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
            throw new InvalidDataException($"{source}: the file must start with an <svg> element");

        var width = ReadLength(reader.GetAttribute("width"), "width", source);
        var height = ReadLength(reader.GetAttribute("height"), "height", source);
        var box = ReadViewBox(reader.GetAttribute("viewBox"), source);
        if (width > 0f && height > 0f)
            return new Vector2(width, height);
        if (box.X <= 0f || box.Y <= 0f)
            throw new InvalidDataException($"{source}: give the <svg> element a width and height in pixels, or a viewBox");
        if (width > 0f)
            return new Vector2(width, width * box.Y / box.X);
        if (height > 0f)
            return new Vector2(height * box.X / box.Y, height);
        return box;
    }

    // A percentage is relative to a viewport that a picture does not have, so it counts as absent.
    private static float ReadLength(string? text, string attribute, string source)
    {
        if (string.IsNullOrWhiteSpace(text))
            return 0f;

        var value = text.AsSpan().Trim();
        if (value.EndsWith("%"))
            return 0f;
        if (value.EndsWith("px"))
            value = value[..^2];
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var length) || length <= 0f)
            throw new InvalidDataException($"{source}: {attribute}=\"{text}\" is not a length in pixels; write a plain number");
        return length;
    }

    private static Vector2 ReadViewBox(string? text, string source)
    {
        if (string.IsNullOrWhiteSpace(text))
            return Vector2.Zero;

        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4
            || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var width)
            || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var height))
            throw new InvalidDataException($"{source}: viewBox=\"{text}\" must be four numbers: x y width height");
        return new Vector2(width, height);
    }
}

/// <summary>One picture drawn into a composed one: the source's region (its logical pixels, y down) stretched over the
/// place (the composed picture's logical pixels, y down), its colours multiplied by the tint.</summary>
public readonly record struct PictureLayer(Picture source, Rect region, Rect place, Color tint);
