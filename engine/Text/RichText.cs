/*
 * Parsing is a single pass over the text that appends one styled character per visible code point
 * to a growing buffer, which callers then read as a span. Colour and size each have their own
 * stack: an opening tag pushes, a closing tag pops, and a character takes the top of both, or the
 * defaults when they are empty. The buffers and stacks belong to the instance, so each parse
 * overwrites the result of the one before.
 */
using System.Globalization;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Text;

/// <summary>One character of a text with the colour and size its tags gave it.</summary>
/// <param name="size">A factor on the text's size when <paramref name="relative"/>, else logical pixels.</param>
internal readonly record struct StyledChar(int codepoint, Color color, float size, bool relative);

/// <summary>Turns text with colour and size tags into styled characters, reusing its buffers.</summary>
/// <remarks>
/// Tags: <c>&lt;color=#RGB&gt;</c>, <c>#RGBA</c>, <c>#RRGGBB</c>, <c>#RRGGBBAA</c> or a name, <c>&lt;size=85%&gt;</c> of the
/// text's size or <c>&lt;size=40&gt;</c> in pixels, and <c>&lt;/color&gt;</c>, <c>&lt;/size&gt;</c> to return to the one
/// before. A tag may stay open to the end, and a new one replaces it until closed. Whatever is not such a tag shows as
/// written.
/// </remarks>
internal sealed class RichText
{
    private const float Percent = 100f;

    private static readonly (string name, Color color)[] Names =
    [
        ("black", Color.Hex("#000000")),
        ("white", Color.Hex("#ffffff")),
        ("red", Color.Hex("#ff0000")),
        ("green", Color.Hex("#008000")),
        ("lime", Color.Hex("#00ff00")),
        ("blue", Color.Hex("#0000ff")),
        ("yellow", Color.Hex("#ffff00")),
        ("orange", Color.Hex("#ffa500")),
        ("purple", Color.Hex("#800080")),
        ("magenta", Color.Hex("#ff00ff")),
        ("cyan", Color.Hex("#00ffff")),
        ("brown", Color.Hex("#a52a2a")),
        ("grey", Color.Hex("#808080")),
        ("gray", Color.Hex("#808080")),
        ("silver", Color.Hex("#c0c0c0")),
        ("navy", Color.Hex("#000080")),
        ("teal", Color.Hex("#008080")),
        ("olive", Color.Hex("#808000")),
        ("maroon", Color.Hex("#800000")),
    ];

    /// <summary>
    /// These arrays only grow, by doubling. Entries at or past the matching count or depth are
    /// leftovers, so a reset just zeroes the counter.
    /// </summary>
    private StyledChar[] chars = new StyledChar[64];
    private Color[] colors = new Color[4];
    private (float size, bool relative)[] sizes = new (float, bool)[4];
    private int colorDepth;
    private int sizeDepth;

    public int Count { get; private set; }

    /// <summary>
    /// The span looks straight into the reused buffer: read it before the next Parse, which writes
    /// over the same entries.
    /// </summary>
    public ReadOnlySpan<StyledChar> Chars => chars.AsSpan(0, Count);

    public void Parse(string text, Color color, bool readTags)
    {
        Count = 0;
        colorDepth = 0;
        sizeDepth = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // Dropped so that "\r\n" leaves a single '\n' in the output.
            if (c == '\r')
                continue;
            // When the tag is refused only the '<' is emitted, and the scan goes on from the next
            // character. In "<b<color=red>" the first '<' and the 'b' show as text, and the colour
            // tag after them still works.
            if (c == '<' && readTags && TryTag(text, i, out var end))
            {
                i = end;
                continue;
            }

            var codepoint = (int)c;
            // A surrogate pair becomes one entry, and the extra step of i skips its second half:
            // D83D DE00 gives 0x1F600. A half without its partner becomes the replacement
            // character.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codepoint = char.ConvertToUtf32(c, text[++i]);
            else if (char.IsSurrogate(c))
                codepoint = '\uFFFD';

            // Sizes replace each other rather than multiply: 50% inside 50% gives a factor of 0.5,
            // not 0.25.
            var (size, relative) = sizeDepth > 0 ? sizes[sizeDepth - 1] : (1f, true);
            Add(new StyledChar(codepoint, colorDepth > 0 ? colors[colorDepth - 1] : color, size, relative));
        }
    }

    public static bool TryNamedColor(ReadOnlySpan<char> name, out Color color)
    {
        foreach (var (known, value) in Names)
        {
            if (!name.Equals(known, StringComparison.OrdinalIgnoreCase))
                continue;
            color = value;
            return true;
        }
        color = default;
        return false;
    }

    /// <summary>
    /// True means the tag was understood and its effect on the stacks is done; end is then the
    /// index of its '&gt;', where Parse resumes. On false the stacks are untouched.
    /// </summary>
    private bool TryTag(string text, int start, out int end)
    {
        end = text.IndexOf('>', start + 1);
        if (end < 0)
            return false;

        var tag = text.AsSpan(start + 1, end - start - 1);
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            // The clamp lets a closing tag with nothing open be swallowed without effect.
            colorDepth = Math.Max(0, colorDepth - 1);
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            sizeDepth = Math.Max(0, sizeDepth - 1);
            return true;
        }
        // Push runs only if the value parsed, so a bad value leaves the tag as visible text.
        if (TryValue(tag, "color=", out var value))
            return TryColor(value, out var color) && Push(ref colors, ref colorDepth, color);
        if (TryValue(tag, "size=", out value))
            return TrySize(value, out var size) && Push(ref sizes, ref sizeDepth, size);
        return false;
    }

    private static bool TryValue(ReadOnlySpan<char> tag, string prefix, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            return false;

        value = tag[prefix.Length..].Trim();
        // The length check keeps a lone quote from counting as both opening and closing quote.
        if (value.Length >= 2 && value[0] is '"' or '\'' && value[^1] == value[0])
            value = value[1..^1];
        return true;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
            return Color.TryParseHex(value, out color);
        return TryNamedColor(value, out color);
    }

    private static bool TrySize(ReadOnlySpan<char> value, out (float size, bool relative) size)
    {
        size = default;
        var relative = value.EndsWith("%");
        if (relative)
            value = value[..^1];
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase))
            value = value[..^2];
        // Invariant culture keeps '.' as the decimal point on every machine. Zero and negative
        // sizes are refused, as is an empty number such as "%" alone.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || number <= 0f)
            return false;

        // "85%" gives (0.85, true), while "40" and "40px" both give (40, false).
        size = relative ? (number / Percent, true) : (number, false);
        return true;
    }

    /// <summary>
    /// Returns true in every case so that TryTag can chain it after the value's parse with
    /// &amp;&amp;.
    /// </summary>
    private static bool Push<T>(ref T[] stack, ref int depth, T value)
    {
        if (depth == stack.Length)
            Array.Resize(ref stack, stack.Length * 2);
        stack[depth++] = value;
        return true;
    }

    private void Add(in StyledChar styled)
    {
        if (Count == chars.Length)
            Array.Resize(ref chars, chars.Length * 2);
        chars[Count++] = styled;
    }
}
