/*
 * Lays out short strings with TextLayout and checks where lines break, where glyphs sit, how far
 * best fit shrinks the font and that repeated layouts allocate nothing. Expected positions come
 * from the font's own metrics and from Width, which measures a string on one unwrapped line. Lines
 * turns the laid-out glyphs back into strings so that line breaks can be compared as text.
 * Vertical positions grow upwards, so a later line has a smaller pen.Y.
 */
using System.Numerics;
using System.Text;
using Stillshot.Engine.Text;

namespace Stillshot.Tests.Engine.Text;

public class TextLayoutTests
{
    private const float Size = 40f;
    private const float Tolerance = 0.01f;

    /// <summary>
    /// Tests vary this shared style through with expressions, which copy it and leave this instance
    /// unchanged.
    /// </summary>
    private static readonly TextStyle Wrapped = new(Font.Heavy, Size) { wrap = true, horizontal = HorizontalAlign.Left, vertical = VerticalAlign.Top };

    [Theory]
    [InlineData("The hero walks by a stick and fires on his own while he stands still", 300f)]
    [InlineData("Storage  Forge   Upgrade", 200f)]
    [InlineData("a bb ccc dddd eeeee ffffff ggggggg", 200f)]
    public void Wrapping_fills_each_line_with_as_many_whole_words_as_fit(string text, float width)
    {
        var layout = new TextLayout();
        layout.Layout(text, Wrapped, new Vector2(width, 0f));

        var lines = Lines(layout);
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Lines rebuilds text from glyphs, and spaces leave none in it, so both sides are compared
        // without spaces.
        Assert.Equal(string.Concat(words), string.Concat(lines));
        var word = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            // Words are handed to the line until their letters reach its length: a line read back
            // as "abbccc" takes a, bb and ccc (1 + 2 + 3 = 6). A word split across two lines would
            // overshoot and fail the comparison below.
            var lineWords = new List<string>();
            while (word < words.Length && lineWords.Sum(w => w.Length) < lines[i].Length)
                lineWords.Add(words[word++]);
            Assert.Equal(lines[i], string.Concat(lineWords));
            Assert.True(Width(string.Join(' ', lineWords)) <= width + Tolerance, $"line {i} is wider than the box");
            // Filling must be greedy: one more space and word has to exceed the width. The last
            // line has no next word to try.
            if (word < words.Length)
                Assert.True(Width(string.Join(' ', lineWords.Append(words[word]))) > width, $"line {i} would have taken the next word");
        }
    }

    [Fact]
    public void A_word_longer_than_the_line_breaks_between_characters()
    {
        var layout = new TextLayout();
        layout.Layout("Go Supercalifragilistic", Wrapped, new Vector2(150f, 0f));

        var lines = Lines(layout);
        Assert.Equal("Go", lines[0]);
        Assert.Equal("Supercalifragilistic", string.Concat(lines.Skip(1)));
        // More than two lines means that the long word itself was split at least once.
        Assert.True(lines.Count > 2);
        Assert.All(lines, line => Assert.True(Width(line) <= 150f + Tolerance, $"'{line}' overflows"));
    }

    [Fact]
    public void A_character_wider_than_the_box_still_takes_a_line_of_its_own()
    {
        var layout = new TextLayout();
        layout.Layout("WW", Wrapped, new Vector2(5f, 0f));

        // Neither W fits in 5 units, yet each gets a line, so layout must place at least one
        // character before it breaks. Fits then reports the overflow.
        Assert.Equal(["W", "W"], Lines(layout));
        Assert.False(layout.Fits);
    }

    [Fact]
    public void Newlines_break_lines_even_empty_ones_and_baselines_step_evenly()
    {
        var layout = new TextLayout();
        layout.Layout("a\nb\n\nc\n", Wrapped with { wrap = false }, new Vector2(500f, 500f));

        // Four newlines make five lines; the last is empty because the text ends in a newline.
        Assert.Equal(5, layout.LineCount);
        Assert.Equal(["a", "b", "", "c", ""], Lines(layout));
        var step = Font.Heavy.LineHeight * Size;
        Assert.Equal(layout.Glyphs[0].pen.Y - step, layout.Glyphs[1].pen.Y, Tolerance);
        // Newlines leave no glyphs, so glyph 2 is the c on the fourth line, three steps below a.
        Assert.Equal(layout.Glyphs[0].pen.Y - 3f * step, layout.Glyphs[2].pen.Y, Tolerance);
        // Five lines have four steps between their baselines, plus the ascent above the first and
        // the descent below the last.
        Assert.Equal((Font.Heavy.Ascent + Font.Heavy.Descent) * Size + 4f * step, layout.Size.Y, Tolerance);
    }

    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Top)]
    public void Alignment_places_each_line_in_the_box(HorizontalAlign horizontal, VerticalAlign vertical)
    {
        var box = new Vector2(600f, 300f);
        var layout = new TextLayout();
        layout.Layout("Sort\nStorage items", Wrapped with { horizontal = horizontal, vertical = vertical }, box);

        var ascent = Font.Heavy.Ascent * Size;
        // Height of the text block's top edge above the bottom of the box. A block 100 high in
        // this box of 300 would give 300 for top, 200 for middle and 100 for bottom.
        var expectedTop = vertical switch
        {
            VerticalAlign.Top => box.Y,
            VerticalAlign.Middle => (box.Y + layout.Size.Y) / 2f,
            _ => layout.Size.Y,
        };
        // The pen stands on the baseline, one ascent below the top of the block.
        Assert.Equal(expectedTop - ascent, layout.Glyphs[0].pen.Y, Tolerance);
        foreach (var (line, text) in new[] { (0, "Sort"), (1, "Storage items") })
        {
            // Each line is aligned by its own width, not by that of the widest line.
            var width = Width(text);
            var expectedLeft = horizontal switch
            {
                HorizontalAlign.Left => 0f,
                HorizontalAlign.Center => (box.X - width) / 2f,
                _ => box.X - width,
            };
            var (start, _) = layout.LineGlyphs(line);
            Assert.Equal(expectedLeft, layout.Glyphs[start].pen.X, Tolerance);
        }
    }

    [Fact]
    public void Best_fit_keeps_the_size_when_the_text_fits_and_finds_the_largest_that_fits_when_not()
    {
        var style = Wrapped with { bestFit = true, minSize = 12f, size = 60f };
        var layout = new TextLayout();

        layout.Layout("Sort", style, new Vector2(400f, 200f));
        Assert.Equal(60f, layout.FontSize);

        var box = new Vector2(320f, 150f);
        const string text = "Best fit shrinks this long line of text until it fits its box";
        layout.Layout(text, style, box);
        Assert.True(layout.Fits);
        // The upper bound of 59 demands a real shrink from the requested 60.
        Assert.InRange(layout.FontSize, 12f, 59f);
        Assert.True(layout.Size.Y <= box.Y && layout.Size.X <= box.X);
        Assert.All(layout.Glyphs.AsSpan().ToArray(), glyph => Assert.Equal(layout.FontSize, glyph.size));

        // One unit more must overflow without best fit, which pins the size found as the largest
        // to within one unit.
        var larger = new TextLayout();
        larger.Layout(text, style with { bestFit = false, size = layout.FontSize + 1f }, box);
        Assert.False(larger.Fits);
    }

    [Fact]
    public void Best_fit_stops_at_the_minimum_size_and_tag_sizes_shrink_with_it()
    {
        var layout = new TextLayout();
        layout.Layout("Far too much text <size=50%>for a tiny box", Wrapped with { bestFit = true, minSize = 30f, size = 60f }, new Vector2(60f, 40f));

        Assert.Equal(30f, layout.FontSize);
        Assert.False(layout.Fits);
        // The tag takes half of the fitted 30; half of the requested 60 would give 30 here.
        Assert.Equal(15f, layout.Glyphs[layout.Glyphs.Count - 1].size);
    }

    [Fact]
    public void Kerning_from_the_font_tightens_pairs()
    {
        Assert.True(Width("AV") < Width("A") + Width("V") - 1f);
        // AA serves as the control: its width is the plain sum, so the shortfall in AV comes from
        // the pair and not from measuring.
        Assert.Equal(Width("A") + Width("A"), Width("AA"), Tolerance);
    }

    [Fact]
    public void Laying_out_the_same_text_again_allocates_nothing()
    {
        const string text = "<color=#ffb02e>Upgrade</color> <size=80%>your <color=red>sword</color> to Lv.9 and more words to wrap";
        var style = Wrapped with { bestFit = true, minSize = 20f, size = 50f };
        var layout = new TextLayout();
        var wide = new Vector2(400f, 200f);
        var narrow = new Vector2(250f, 200f);
        // Both widths are laid out before counting starts, so storage that grows on first use has
        // already grown.
        layout.Layout(text, style, wide);
        layout.Layout(text, style, narrow);
        layout.Layout(text, style, narrow);

        // This counter covers the current thread alone, so allocations elsewhere do not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The counted calls change the box, repeat it and change it back, so neither a repeat nor
        // a new width may allocate.
        layout.Layout(text, style, wide);
        layout.Layout(text, style, wide);
        layout.Layout(text, style, narrow);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(layout.LineCount > 1);
    }

    /// <summary>
    /// Measures text at the shared size on a single line. The empty box sets no limit because the
    /// style is left unwrapped.
    /// </summary>
    internal static float Width(string text)
    {
        var layout = new TextLayout();
        layout.Layout(text, new TextStyle(Font.Heavy, Size), Vector2.Zero);
        return layout.Size.X;
    }

    /// <summary>
    /// Rebuilds each line from its glyph range, whose end is exclusive; an empty line gives an
    /// empty string. Code points are converted because one beyond 16 bits needs two chars.
    /// </summary>
    private static List<string> Lines(TextLayout layout)
    {
        var lines = new List<string>();
        for (var line = 0; line < layout.LineCount; line++)
        {
            var (start, end) = layout.LineGlyphs(line);
            var text = new StringBuilder();
            for (var i = start; i < end; i++)
                text.Append(char.ConvertFromUtf32(layout.Glyphs[i].codepoint));
            lines.Add(text.ToString());
        }
        return lines;
    }
}
