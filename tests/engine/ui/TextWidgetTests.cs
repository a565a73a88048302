/*
 * Checks how labels, a size fitter and a text field lay out, draw and react to typing. Most tests
 * create widgets on an empty screen, run a frame, then compare the quads in the draw list with
 * what Layout reports for the same label. Changes to text or size count only after another frame,
 * so Frames stands between a change and its checks. Typing goes through the Type helper, which
 * queues characters and then runs that frame.
 */
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Engine.Ui;

public class TextWidgetTests
{
    /// <summary>
    /// The box is made without an image, so the label adds only its own quads to the draw list. The
    /// centre is measured from the parent's lower left corner.
    /// </summary>
    private static Label NewLabel(Component parent, string text, Vector2 centre, Vector2 size)
    {
        var label = UiKit.Box(parent, "label", centre, size, image: false).entity.AddComponent<Label>();
        label.text = text;
        return label;
    }

    [Fact]
    public void A_label_draws_outlines_under_all_letters_in_its_tag_colours_where_the_layout_puts_the_ink()
    {
        using var h = UiKit.Screen(out var canvas);
        var label = NewLabel(canvas, "<color=#ff0000>H</color>i", new Vector2(540, 1080), new Vector2(400, 100));
        label.outlineWidth = 3;
        h.Frames();
        var quads = h.Host.DrawList.Quads.ToArray();
        // Two letters give two outline quads followed by two fill quads, so letter i has its
        // outline at i and its fill at 2 + i. With outlines first, no outline can cover a
        // neighbouring letter's fill.
        Assert.Equal(4, quads.Length);
        Assert.All(quads, q => Assert.True(q.image.IsPage));
        Assert.All(quads.Take(2), q => Assert.Equal(label.outlineColor, q.color));
        Assert.Equal(new Color(1, 0, 0), quads[2].color);
        Assert.Equal(Color.White, quads[3].color);

        // Each fill covers its letter's ink with a pixel to spare, and its outline reaches the width further out.
        var laid = label.Layout();
        // The lower left corner of the box, (540 - 200, 1080 - 50). Layout measures glyphs from
        // that corner, so it is added to get screen positions.
        var boxMin = new Vector2(340, 1030);
        for (var i = 0; i < 2; i++)
        {
            var ink = laid.Glyphs[i];
            var fill = quads[2 + i];
            var outline = quads[i];
            AssertEncloses(fill, ink.min + boxMin, ink.max + boxMin, slack: 2);
            AssertEncloses(outline, ink.min + boxMin - new Vector2(3), ink.max + boxMin + new Vector2(3), slack: 2);
        }

        // Centred by advances, so the ink's margins differ only by the side bearings.
        var left = laid.Glyphs[0].min.X;
        var right = 400 - laid.Glyphs[1].max.X;
        Assert.InRange(left - right, -2f, 2f);
        Assert.InRange(left, 100f, 200f);
        // Equal pen heights mean that both letters stand on one baseline.
        Assert.Equal(laid.Glyphs[0].pen.Y, laid.Glyphs[1].pen.Y);
    }

    [Fact]
    public void A_turned_label_keeps_its_letters_upright_in_its_own_frame()
    {
        using var h = UiKit.Screen(out var canvas);
        var label = NewLabel(canvas, "I", new Vector2(540, 1080), new Vector2(200, 100));
        label.rectTransform.localEulerAngles = new Vector3(0, 0, 90);
        h.Frames();
        var q = h.Host.DrawList.Quads[0];
        // Turned a quarter anticlockwise, the letter's tall side now runs along x: its quad is wider than high.
        var across = new Vector2(q.b.X - q.a.X, q.b.Y - q.a.Y);
        var up = new Vector2(q.d.X - q.a.X, q.d.Y - q.a.Y);
        Assert.True(MathF.Abs(across.X) < 0.01f && across.Y > 0, $"across {across}");
        Assert.True(up.X < 0 && MathF.Abs(up.Y) < 0.01f, $"up {up}");
        Assert.True(-up.X > across.Y * 2, $"an I is tall: up {up}, across {across}");
    }

    /// <summary>
    /// Corner a must be the lower left and c the upper right, so this suits only quads that are not
    /// turned. The quad may reach up to the slack beyond the ink, but may fall short of it by no
    /// more than a rounding error of 0.01.
    /// </summary>
    private static void AssertEncloses(in Quad q, Vector2 min, Vector2 max, float slack)
    {
        Assert.InRange(q.a.X, min.X - slack, min.X + 0.01f);
        Assert.InRange(q.a.Y, min.Y - slack, min.Y + 0.01f);
        Assert.InRange(q.c.X, max.X - 0.01f, max.X + slack);
        Assert.InRange(q.c.Y, max.Y - 0.01f, max.Y + slack);
    }

    [Fact]
    public void Wrapped_text_stays_inside_its_box_shrinking_to_fit_or_dropping_lines_that_do_not_fit()
    {
        using var h = UiKit.Screen(out var canvas);
        const string words = "every item has a picture of its own";
        var fit = NewLabel(canvas, words, new Vector2(300, 1000), new Vector2(300, 100));
        // At size 60 the words do not fit a 300 x 100 box, so this label has to choose a smaller
        // size, no lower than the readable minimum.
        fit.wrap = fit.bestFit = true;
        fit.fontSize = 60;
        var cut = NewLabel(canvas, words, new Vector2(800, 1000), new Vector2(300, 100));
        cut.wrap = true;
        cut.fontSize = 40;
        cut.overflow = TextOverflow.Truncate;
        h.Frames();

        var fitted = fit.Layout();
        Assert.True(fitted.FontSize < 60 && fitted.FontSize >= Label.MinReadableSize, $"size {fitted.FontSize}");
        Assert.True(fitted.Fits);
        // Half a pixel over the width of 300 is allowed.
        Assert.All(fitted.Glyphs.AsSpan().ToArray(), g => Assert.InRange(g.max.X, 0, 300.5f));

        var lines = cut.Layout().LineCount;
        // Layout still counts the lines that do not fit, and the draw list leaves them out, so the
        // two are compared below.
        Assert.True(lines > 2, $"{lines} lines");
        // Separates the two labels by position: the first box ends at x = 450 and this one starts
        // at 650.
        var drawn = h.Host.DrawList.Quads.ToArray().Where(q => q.a.X > 600).ToArray();
        Assert.True(drawn.Length < cut.Layout().Glyphs.Count, "some lines are left out");
        // The box's lower edge is at 1000 - 50 = 950, with one pixel allowed for the quad's
        // margin.
        Assert.All(drawn, q => Assert.True(q.a.Y >= 949, $"glyph at {q.a.Y}"));
    }

    [Fact]
    public void A_fitter_gives_a_wrapped_label_the_height_of_its_text_at_its_width()
    {
        using var h = UiKit.Screen(out var canvas);
        // The height of 10 is too small for a line on purpose, so a height of 40 to 60 can only
        // come from the fitter.
        var label = NewLabel(canvas, "Play", new Vector2(540, 1080), new Vector2(200, 10));
        label.wrap = true;
        label.entity.AddComponent<SizeFitter>();
        h.Frames();
        var size = label.rectTransform.rect.Size;
        Assert.Equal(200f, size.X);
        Assert.InRange(size.Y, 40, 60);

        label.text = "Play again and again and again";
        h.Frames();
        Assert.Equal(200f, label.rectTransform.rect.width);
        // The width stays at 200 and the text wraps within it, so the fitted height has to equal
        // the label's preferred height for that width.
        Assert.Equal(label.PreferredSize(200f).Y, label.rectTransform.rect.height, 3);
        Assert.True(label.rectTransform.rect.height > size.Y * 2);
    }

    [Fact]
    public void A_text_field_takes_typing_once_tapped_and_ends_its_edit_on_enter_or_a_press_elsewhere()
    {
        using var h = UiKit.Screen(out var canvas);
        var box = UiKit.Box(canvas, "field", new Vector2(540, 1200), new Vector2(600, 110));
        var field = box.entity.AddComponent<TextField>();
        field.textLabel = NewLabel(box, "", new Vector2(300, 55), new Vector2(580, 100));
        field.placeholder = NewLabel(box, "Password", new Vector2(300, 55), new Vector2(580, 100));
        field.contentType = TextContentType.Password;
        field.characterLimit = 6;
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        h.Frames();
        Assert.True(field.placeholder.enabled);

        // Nothing has been tapped yet, so these characters must be dropped and not kept for later.
        Type(h, "abc");
        Assert.Equal("", field.text);

        h.Tap(box);
        Assert.True(field.isFocused);
        // The sixth letter fills the limit, the backspace leaves "secre", and s makes six again,
        // so 7 and x are refused. The text is "secres", shown as six bullets.
        Type(h, "secret\bs7x");
        Assert.Equal("secres", field.text);
        Assert.Equal("\u2022\u2022\u2022\u2022\u2022\u2022", field.textLabel.text);
        Assert.False(field.placeholder.enabled);
        // The caret is found as a plain quad without an image whose width is exactly the caret
        // width.
        Assert.Contains(h.Host.DrawList.Quads.ToArray(), q => q.image.IsNone && q.c.X - q.a.X == Label.CaretWidth);

        Type(h, "\n");
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "secres" }, ended);

        // In an email field the space and the exclamation mark are left out, so "a b@c!" becomes
        // "ab@c".
        field.contentType = TextContentType.Email;
        field.text = "";
        h.Tap(box);
        Type(h, "a b@c!");
        Assert.Equal("ab@c", field.text);
        // The field covers x 240 to 840 and y 1145 to 1255, so this tap misses it. The edit ends
        // and reports its text once, as Enter did; clearing the text from code in between reported
        // nothing.
        h.Tap(new Vector2(100, 100));
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "secres", "ab@c" }, ended);
    }

    /// <summary>
    /// The whole string is queued before a single frame runs, so the field has to handle several
    /// characters in one frame, in order.
    /// </summary>
    private static void Type(HeadlessHost h, string keys)
    {
        foreach (var c in keys)
            h.Host.Pointer.QueueText(c);
        h.Frames();
    }
}
