/*
 * Checks how colour and size tags in a text change the glyphs laid out after them, and that
 * malformed or unknown tags stay visible as text. Each test lays out a string and reads the glyphs
 * back through three helpers: Shown for the characters, ColourLetters for one letter per colour,
 * and Sizes for the sizes.
 */
using System.Numerics;
using System.Text;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Text;

namespace Stillshot.Tests.Engine.Text;

public class RichTextTests
{
    /// <summary>
    /// Percentages are taken of this size and not of the enclosing tag's: 75% inside 50% gives 30,
    /// not 15, and closing it goes back to 20.
    /// </summary>
    private const float BaseSize = 40f;

    // Each case: the text, what shows (spaces draw no glyph), and per shown glyph its colour letter and size.
    // Colours: w white (the text's own), r #ff0000, g #00ff00, b #0000ff, h #ff000080, o orange; w* all white.
    [Theory]
    [InlineData("a<color=#f00>b</color>c", "abc", "wrw", "40 40 40")]
    [InlineData("<color=red>a<color=#00ff00>b</color>c</color>d", "abcd", "rgrw", "40 40 40 40")]
    [InlineData("<color=red>left <color=blue>open", "leftopen", "rrrrbbbb", "40 40 40 40 40 40 40 40")]
    [InlineData("<color=#ff000080>x<COLOR=\"orange\">y", "xy", "ho", "40 40")]
    [InlineData("<size=50%>a</size>b<size=25>c", "abc", "www", "20 40 25")]
    [InlineData("<size=50%>a<size=75%>b</size>c", "abc", "www", "20 30 20")]
    [InlineData("</color></size>x", "x", "w", "40")]
    [InlineData("<b>x</b>", "<b>x</b>", "w*", "")]
    [InlineData("<color=nope>x<size=big>", "<color=nope>x<size=big>", "w*", "")]
    [InlineData("a < b > c <color=red", "a<b>c<color=red", "w*", "")]
    public void Tags_colour_and_size_what_follows_and_anything_else_shows_as_written(string text, string shown, string colours, string sizes)
    {
        var layout = new TextLayout();
        layout.Layout(text, new TextStyle(Font.Heavy, BaseSize), Vector2.Zero);

        Assert.Equal(shown, Shown(layout));
        // "w*" stands for one w per shown character, for cases where no tag takes effect; an empty
        // size list skips the size check.
        Assert.Equal(colours == "w*" ? new string('w', shown.Length) : colours, ColourLetters(layout));
        if (sizes.Length > 0)
            Assert.Equal(sizes, string.Join(' ', Sizes(layout)));
    }

    [Fact]
    public void Without_rich_text_a_tag_is_plain_text()
    {
        var layout = new TextLayout();
        layout.Layout("<color=red>x", new TextStyle(Font.Heavy, BaseSize) { richText = false }, Vector2.Zero);

        Assert.Equal("<color=red>x", Shown(layout));
    }

    [Fact]
    public void Short_hex_and_names_give_the_same_colour_as_the_long_form()
    {
        var layout = new TextLayout();
        // A short form doubles each digit, so c4f reads as cc44ff. The tags are left open, so each
        // later colour must win over those around it.
        layout.Layout("<color=#c4f>a<color=#cc44ff>b<color=purple>c", new TextStyle(Font.Heavy, BaseSize), Vector2.Zero);

        Assert.Equal(layout.Glyphs[0].color, layout.Glyphs[1].color);
        Assert.Equal(Color.Hex("#800080"), layout.Glyphs[2].color);
    }

    internal static string Shown(TextLayout layout)
    {
        var text = new StringBuilder();
        foreach (var glyph in layout.Glyphs.AsSpan())
            text.Append(char.ConvertFromUtf32(glyph.codepoint));
        return text.ToString();
    }

    private static string ColourLetters(TextLayout layout)
    {
        var letters = new StringBuilder();
        // ToHex includes alpha, which keeps half-clear red (h) apart from solid red (r). A colour
        // outside the table throws and names itself.
        foreach (var glyph in layout.Glyphs.AsSpan())
            letters.Append(glyph.color.ToHex() switch
            {
                "#ffffffff" => 'w',
                "#ff0000ff" => 'r',
                "#00ff00ff" => 'g',
                "#0000ffff" => 'b',
                "#ff000080" => 'h',
                "#ffa500ff" => 'o',
                var other => throw new InvalidOperationException($"unexpected colour {other}"),
            });
        return letters.ToString();
    }

    private static IEnumerable<float> Sizes(TextLayout layout)
    {
        // Gathered in a list because a loop over a span cannot yield its items one by one.
        var sizes = new List<float>();
        foreach (var glyph in layout.Glyphs.AsSpan())
            sizes.Add(glyph.size);
        return sizes;
    }
}
