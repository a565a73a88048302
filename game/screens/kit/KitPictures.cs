using System.Globalization;
using System.Numerics;
using System.Xml;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Pictures;

namespace Stillshot.Game;

/// <summary>The kit's pictures, read from assets/pictures/ui with their colour roles filled from the theme and their
/// nine-slice borders taken from the file.</summary>
/// <remarks>
/// A kit picture declares its roles in a <c>&lt;style&gt;</c> block (<c>.outline</c>, <c>.face</c>, <c>.lip</c> fill a
/// shape; <c>.outline-line</c>, <c>.face-line</c>, <c>.lip-line</c> colour a stroke), drawn with the colours it would
/// have on its own. Loading appends a later block with the theme's colours, which wins. The root's
/// <c>data-slice="top right bottom left"</c>, in the order of CSS borders, gives the borders that keep their size
/// when the picture stretches; leave a strip between opposite borders, or the picture stretches whole.
/// </remarks>
public static class KitPictures
{
    public const string Folder = "pictures/ui";
    private const string SliceAttribute = "data-slice";
    private const int SliceCount = 4;

    private static readonly Slot<Dictionary<(string name, Swatch swatch), Sprite>> loaded = new(() => new());

    /// <summary>The assets folder the build copies beside the game's assemblies.</summary>
    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>A picture with its face and lip drawn in a swatch's colours (and its outline in the theme's).</summary>
    public static Sprite Get(string name, Swatch swatch)
    {
        var cache = loaded.Value;
        if (cache.TryGetValue((name, swatch), out var sprite))
            return sprite;
        sprite = Load(name, swatch);
        cache[(name, swatch)] = sprite;
        return sprite;
    }

    /// <summary>A picture whose colours need no swatch (icons, glows); its roles still take the theme's outline.</summary>
    public static Sprite Get(string name) => Get(name, Theme.Panel);

    private static Sprite Load(string name, Swatch swatch)
    {
        var path = Path.Combine(AssetsFolder, Folder, name + ".svg");
        if (!File.Exists(path))
            throw new FileNotFoundException($"The kit picture '{name}' is missing: draw {Folder}/{name}.svg under the assets folder", path);
        var markup = File.ReadAllText(path);
        var end = markup.LastIndexOf("</svg>", StringComparison.Ordinal);
        if (end < 0)
            throw new InvalidDataException($"{Folder}/{name}.svg does not end with </svg>");
        var themed = string.Concat(markup.AsSpan(0, end), Roles(swatch), markup.AsSpan(end));
        var picture = Picture.FromSvg($"{Folder}/{name}:{swatch.face.ToHex()}", themed);
        return new Sprite(picture) { name = $"{Folder}/{name}", border = ReadBorder(markup, name) };
    }

    private static string Roles(Swatch swatch)
    {
        var outline = Hex(Theme.Outline);
        var face = Hex(swatch.face);
        var lip = Hex(swatch.lip);
        return $"<style>.outline{{fill:{outline}}}.outline-line{{stroke:{outline}}}.face{{fill:{face}}}.face-line{{stroke:{face}}}"
             + $".lip{{fill:{lip}}}.lip-line{{stroke:{lip}}}</style>";
    }

    // Colours in the roles are opaque: transparency belongs to the shape that uses them.
    private static string Hex(Engine.Maths.Color color) => color.ToHex()[..7];

    /// <summary>The root's slice borders as a sprite's (left, bottom, right, top); none when the picture has none.</summary>
    private static Vector4 ReadBorder(string markup, string name)
    {
        using var text = new StringReader(markup);
        using var reader = XmlReader.Create(text, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        reader.MoveToContent();
        var slice = reader.GetAttribute(SliceAttribute);
        if (slice == null)
            return Vector4.Zero;
        var parts = slice.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var values = new float[SliceCount];
        if (parts.Length != SliceCount)
            throw new InvalidDataException($"{Folder}/{name}.svg: {SliceAttribute}=\"{slice}\" needs four numbers: top right bottom left");
        for (var i = 0; i < SliceCount; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || values[i] < 0f)
                throw new InvalidDataException($"{Folder}/{name}.svg: {SliceAttribute}=\"{slice}\" needs four numbers of pixels, zero or more");
        }
        return new Vector4(values[3], values[2], values[1], values[0]);
    }
}
