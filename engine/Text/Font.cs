using SkiaSharp;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Text;

/// <summary>A typeface with the metrics that layout needs, cached per character, and the outlines an atlas rasterises.</summary>
/// <remarks>Metrics are for a font size of one pixel: multiply by the size.</remarks>
public sealed class Font
{
    public const string FolderName = "fonts";
    public const string HeavyFile = "Roboto-Black.ttf";
    public const string BodyFile = "Roboto-Medium.ttf";

    // Metrics are read at a large size and scaled down, so that nothing Skia rounds to whole pixels shows.
    private const float MetricsSize = 1024f;

    private static readonly Lazy<Font> heavy = new(() => Load(Path.Combine(Folder, HeavyFile)));
    private static readonly Lazy<Font> body = new(() => Load(Path.Combine(Folder, BodyFile)));

    private readonly SKFont metricsFont;
    private readonly SKFont rasterFont;
    private readonly Kerning kerning;
    private readonly Dictionary<int, GlyphInfo> glyphs = new();
    private readonly ushort[] oneGlyph = new ushort[1];
    private readonly float[] oneWidth = new float[1];

    private Font(string name, SKTypeface typeface, Kerning kerning)
    {
        Name = name;
        this.kerning = kerning;
        metricsFont = NewFont(typeface, MetricsSize);
        rasterFont = NewFont(typeface, MetricsSize);
        metricsFont.GetFontMetrics(out var metrics);
        Ascent = -metrics.Ascent / MetricsSize;
        Descent = metrics.Descent / MetricsSize;
        LineGap = metrics.Leading / MetricsSize;
    }

    /// <summary>The heavy face: titles, buttons, numbers, nearly every word on screen.</summary>
    public static Font Heavy => heavy.Value;

    /// <summary>The body face, for longer reading.</summary>
    public static Font Body => body.Value;

    /// <summary>The fonts folder beside the engine's assembly, wherever the process was started from.</summary>
    public static string Folder
    {
        get
        {
            var location = typeof(Font).Assembly.Location;
            var directory = location.Length > 0 ? Path.GetDirectoryName(location)! : AppContext.BaseDirectory;
            return Path.Combine(directory, FolderName);
        }
    }

    public string Name { get; }

    /// <summary>Height above the baseline that lines reserve.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline that lines reserve, positive.</summary>
    public float Descent { get; }

    public float LineGap { get; }

    public float LineHeight => Ascent + Descent + LineGap;

    public static Font Load(string file)
    {
        if (!File.Exists(file))
            throw new FileNotFoundException($"The font {file} is missing; the build copies it into '{FolderName}/' beside the engine", file);
        var typeface = SKTypeface.FromFile(file)
            ?? throw new InvalidDataException($"{file} is not a font Skia can read");
        return new Font(Path.GetFileNameWithoutExtension(file), typeface, new Kerning(file));
    }

    /// <summary>The glyph and metrics of a character; a character the font lacks gets its empty-box glyph.</summary>
    public GlyphInfo Glyph(int codepoint)
    {
        if (glyphs.TryGetValue(codepoint, out var info))
            return info;

        var id = metricsFont.GetGlyph(codepoint);
        oneGlyph[0] = id;
        metricsFont.GetGlyphWidths(oneGlyph, oneWidth, default, null);
        using var outline = metricsFont.GetGlyphPath(id);
        var box = outline.TightBounds;
        var bounds = new Rect(box.Left / MetricsSize, -box.Bottom / MetricsSize, box.Width / MetricsSize, box.Height / MetricsSize);
        info = new GlyphInfo(id, oneWidth[0] / MetricsSize, bounds);
        glyphs[codepoint] = info;
        return info;
    }

    /// <summary>The change to the left character's advance when the right one follows it.</summary>
    public float Kerning(int left, int right) => kerning.Between(left, right);

    /// <summary>The glyph's outline at a size in pixels, y down from the pen; the caller disposes it.</summary>
    internal SKPath GlyphPath(ushort glyph, float pixelSize)
    {
        rasterFont.Size = pixelSize;
        return rasterFont.GetGlyphPath(glyph);
    }

    public override string ToString() => Name;

    private static SKFont NewFont(SKTypeface typeface, float size) => new(typeface, size)
    {
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.None,
        LinearMetrics = true,
        Subpixel = true,
    };
}
