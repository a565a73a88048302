using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Text;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Render.RenderFixtures;

namespace Stillshot.Tests.Engine.Render;

public class WorldLabelTests
{
    [Fact]
    public void A_label_is_rasterised_at_its_size_on_screen_outlines_first_and_centred_on_its_entity()
    {
        using var h = new HeadlessHost();
        Camera? camera = null;
        WorldLabel? label = null;
        h.LoadScene(_ =>
        {
            camera = BattleCamera(Vector3.Zero, size: 6f);
            label = new Entity("island name").AddComponent<WorldLabel>();
            label.text = "Meadow";
            label.size = 0.5f;
        });
        h.Frames();

        // 12 units over 2160 pixels: half a unit covers 90 pixels, and the capital takes most of that.
        AssertRasteredAt(90f, h.Host.DrawList);
        var quads = h.Host.DrawList.Quads;
        Assert.Equal(12, quads.Length);
        Assert.All(quads[..6].ToArray(), q => Assert.Equal(ToonRenderer.DefaultOutlineColor, q.color));
        Assert.All(quads[6..].ToArray(), q => Assert.Equal(Color.White, q.color));
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var q in quads)
        {
            min = Vector3.Min(min, Vector3.Min(q.a, q.c));
            max = Vector3.Max(max, Vector3.Max(q.a, q.c));
        }
        Assert.Equal(0f, (min.X + max.X) * 0.5f, 1);

        camera!.orthographicSize = 3f;
        h.Frames();
        AssertRasteredAt(180f, h.Host.DrawList);
    }

    /// <summary>Checks that the fill of the first letter, a capital, stands as many texels high on its atlas page as
    /// a capital of a font of that many pixels does.</summary>
    private static void AssertRasteredAt(float pixels, DrawList list)
    {
        var fill = list.Quads[6];
        var texels = (fill.uvMax.Y - fill.uvMin.Y) * fill.image.AsPage!.Height;
        Assert.InRange(texels, 0.6f * pixels, 0.8f * pixels);
    }

    [Fact]
    public void Pictures_and_glyphs_that_others_put_in_the_list_end_up_on_atlas_pages()
    {
        using var h = new HeadlessHost();
        h.Frames();
        var list = h.Host.DrawList;
        list.Clear();
        list.BeginPass(Matrix4x4.Identity, Matrix4x4.Identity, PassKind.Screen, depthTest: false);
        ref var picture = ref list.AddQuad();
        picture.image = ImageRef.Picture(Square.picture!);
        picture.uvMin = Vector2.Zero;
        picture.uvMax = Vector2.One;
        // A glyph comes as its em square standing on the pen.
        ref var glyph = ref list.AddQuad();
        glyph.image = ImageRef.Glyph(Font.Heavy, Font.Heavy.Glyph('A').id, 40f, 0f);
        glyph.a = new Vector3(100, 200, 0);
        glyph.b = new Vector3(140, 200, 0);
        glyph.c = new Vector3(140, 240, 0);
        glyph.d = new Vector3(100, 240, 0);
        glyph.uvMax = Vector2.One;

        h.Host.Render.ResolveImages(list);

        var image = h.Host.Render.Atlas.Get(Square);
        var quads = list.Quads;
        Assert.True(quads[0].image.IsPage && quads[1].image.IsPage);
        // The picture's bottom left is its page's (uvMin.x, 1 - uvMax.y), v running up the page.
        Assert.Equal(new Vector2(image.uvMin.X, 1f - image.uvMax.Y), quads[0].uvMin);
        Assert.Equal(new Vector2(image.uvMax.X, 1f - image.uvMin.Y), quads[0].uvMax);
        // It shrinks to where the letter's image sits on the pen, and samples all of that image.
        var letter = h.Host.Render.Atlas.GetGlyph(Font.Heavy, Font.Heavy.Glyph('A').id, 40f);
        var (min, max) = letter.Quad(new Vector2(100, 200), 40f);
        Assert.True(Vector3.Distance(new Vector3(min, 0), quads[1].a) < 1e-3f, $"{quads[1].a}");
        Assert.True(Vector3.Distance(new Vector3(max, 0), quads[1].c) < 1e-3f, $"{quads[1].c}");
        Assert.Equal(new Vector2(letter.image.uvMin.X, 1f - letter.image.uvMax.Y), quads[1].uvMin);
        Assert.Equal(new Vector2(letter.image.uvMax.X, 1f - letter.image.uvMin.Y), quads[1].uvMax);
    }
}
