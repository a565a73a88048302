/*
 * Checks how shader properties set on a material, on a renderer's property block or globally end
 * up as tints, effects and quad shapes in the draw list. The table in Cases feeds one theory,
 * which builds a single block model, applies the case and inspects the mesh drawn. The other tests
 * set properties on sprites and models directly, some of them between frames, and read the next
 * frame's list. Where several sources set a value, the tests fix which one wins.
 */
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Render.RenderFixtures;

namespace Stillshot.Tests.Engine.Render;

public class MaterialPropertyTests
{
    private static readonly Color Damage = Color.Hex("#ff5468");

    /// <summary>
    /// Each case holds a rule in words, a step that sets the material and the block, and a check on
    /// the resulting draw. Properties combine in different ways: the block's white replaces the
    /// material's red and is then multiplied by the grey albedo, giving 0.5, while for reveals the
    /// lower value wins, so 0.8 and 0.3 leave 1 - 0.3 = 0.7 hidden.
    /// </summary>
    public static TheoryData<string, Action<Material, PropertyBlock>, Action<MeshDraw>> Cases => new()
    {
        {
            "a block's colour wins over the material's, and multiplies the second tint",
            (m, b) => { m.color = Color.Red; m.SetColor(ShaderProperty.Albedo, new Color(0.5f, 0.5f, 0.5f)); b.SetColor(ShaderProperty.Color, Color.White); },
            d => Assert.Equal(new Color(0.5f, 0.5f, 0.5f), d.tint)
        },
        {
            "transparency thins the mesh out",
            (_, b) => b.SetFloat(ShaderProperty.Transparency, 0.25f),
            d => Assert.Equal(0.25f, d.tint.a)
        },
        {
            "a hit colour flashes the mesh and keeps its tint",
            (_, b) => b.SetColor(ShaderProperty.HitColor, Damage.WithAlpha(0.6f)),
            d => Assert.Equal((Damage.WithAlpha(0.6f), Color.White), (d.effects.flash, d.tint))
        },
        {
            "a flash material reads its colour as the flash",
            (m, b) => { m.shader = ShaderKind.Flash; b.SetColor(ShaderProperty.Color, Damage); },
            d => Assert.Equal((Damage, Color.White), (d.effects.flash, d.tint))
        },
        {
            "a shrinking clip sphere keeps what is inside it",
            (_, b) => { b.SetVector(ShaderProperty.ClipOrigin, new Vector3(1, 2, 3)); b.SetFloat(ShaderProperty.ClipRadius, 1.75f); },
            d => Assert.Equal(new Vector4(1, 2, 3, 1.75f), d.effects.clipSphere)
        },
        {
            "progress and visibility reveal, the lower one winning",
            (m, b) => { m.SetFloat(ShaderProperty.Visibility, 0.3f); b.SetFloat(ShaderProperty.Progress, 0.8f); },
            d => Assert.Equal(0.7f, d.effects.hidden, 5)
        },
        {
            "a portal depth melts the mesh beyond it",
            (_, b) => { b.SetFloat(ShaderProperty.PortalZCoord, 416.5f); b.SetColor(ShaderProperty.PortalColor, Color.Hex("#4aa3ff")); },
            d => Assert.Equal((416.5f, Color.Hex("#4aa3ff")), (d.effects.portalDepth, d.effects.portalColor))
        },
        {
            "an unlit material draws flat, and nothing set does nothing",
            (m, _) => m.shader = ShaderKind.Unlit,
            d => Assert.True(!d.shaded && d.effects.IsNone && d.tint == Color.White)
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Named_properties_reach_the_draw_list(string rule, Action<Material, PropertyBlock> set, Action<MeshDraw> check)
    {
        using var h = new HeadlessHost();
        h.LoadScene(_ =>
        {
            BattleCamera(Vector3.Zero);
            var renderer = new Entity("block").AddComponent<ModelView>();
            renderer.Model = Block();
            // Toon is only the starting shader; a case may replace it in its set step.
            renderer.material = new Material(rule, ShaderKind.Toon);
            var block = new PropertyBlock();
            set(renderer.material, block);
            // Handed over once the case has filled it, so the result does not depend on whether
            // the renderer copies the block or keeps it.
            renderer.SetPropertyBlock(block);
        });
        h.Frames();

        // The scene has a single model, so its draw is the first mesh.
        check(h.Host.DrawList.Meshes[0]);
    }

    [Fact]
    public void Global_values_apply_where_neither_block_nor_material_sets_one()
    {
        using var h = new HeadlessHost();
        ModelView? own = null;
        h.LoadScene(_ =>
        {
            BattleCamera(Vector3.Zero);
            new Entity("plain").AddComponent<ModelView>().Model = Block();
            own = new Entity("own").AddComponent<ModelView>();
            own.Model = Block();
        });
        h.Frames();
        // Set after a frame has been drawn, so the value has to be picked up by models already in
        // the scene. The id made from this name must match ShaderProperty.Transparency.
        ShaderGlobals.SetFloat(PropertyId.Of("_Transparency"), 0.5f);
        // The view's own 1 must beat the global 0.5, even though 1 is what a model with nothing
        // set would show.
        own!.properties.SetFloat(ShaderProperty.Transparency, 1f);
        h.Frames();

        var alphas = new List<float>();
        foreach (var d in h.Host.DrawList.Meshes)
            alphas.Add(d.tint.a);
        // The order of the two draws is not under test, so sorting puts the global's 0.5 first.
        alphas.Sort();
        Assert.Equal([0.5f, 1f], alphas);
    }

    [Fact]
    public void Each_quad_carries_the_effects_of_its_own_renderer()
    {
        using var h = new HeadlessHost();
        h.LoadScene(_ =>
        {
            BattleCamera(Vector3.Zero);
            Sprite("hit", new Vector3(-1f, 0f, 0f), Color.Red).properties.SetColor(ShaderProperty.HitColor, Damage);
            Sprite("plain", Vector3.Zero, Color.Green);
            var cut = Sprite("cut", new Vector3(1f, 0f, 0f), Color.Blue).properties;
            cut.SetVector(ShaderProperty.ClipOrigin, new Vector3(1, 2, 3));
            cut.SetFloat(ShaderProperty.ClipRadius, -2f);
        });
        h.Frames();

        var list = h.Host.DrawList;
        // Keyed by colour because the list may order the quads differently from the scene. The
        // three sprites therefore need different colours, or one would overwrite another.
        var seen = new Dictionary<Color, DrawEffects>();
        foreach (var q in list.Quads)
            seen[q.color] = list.EffectsOf(q);
        Assert.Equal(Damage, seen[Color.Red].flash);
        Assert.True(seen[Color.Green].IsNone);
        // The negative radius must arrive with its sign, and the flash of the first sprite must
        // not leak into this one.
        Assert.Equal((new Vector4(1, 2, 3, -2f), Color.Clear), (seen[Color.Blue].clipSphere, seen[Color.Blue].flash));
    }

    [Fact]
    public void A_strip_shows_one_frame_at_its_size_and_a_reveal_grows_a_sprite_from_its_left()
    {
        using var h = new HeadlessHost();
        SpriteRenderer? strip = null;
        h.LoadScene(_ =>
        {
            BattleCamera(Vector3.Zero);
            strip = Sprite("strip", Vector3.Zero, Color.White);
            // Keeps the quad in the entity's own plane, so that differences in x are its true
            // width.
            strip.facing = SpriteFacing.Transform;
        });
        h.Frames();
        strip!.properties.SetFloat(ShaderProperty.TileMax, 4f);
        strip.properties.SetFloat(ShaderProperty.Tile, 6f);
        h.Frames();
        // The picture is only a part of its atlas page, so the expected UVs are measured from its
        // own corner and width.
        var whole = h.Host.Render.Atlas.Get(Square);
        var frame = h.Host.DrawList.Quads[0];

        // Frame 6 of 4 wraps to frame 2: the third quarter of the picture, drawn a quarter as wide.
        var quarter = (whole.uvMax.X - whole.uvMin.X) / 4f;
        Assert.Equal(whole.uvMin.X + 2 * quarter, frame.uvMin.X, 5);
        Assert.Equal(whole.uvMin.X + 3 * quarter, frame.uvMax.X, 5);
        Assert.Equal(0.25f, frame.b.X - frame.a.X, 4);

        // Drops the strip's properties, which would otherwise still cut the picture to one frame.
        strip.properties.Clear();
        strip.properties.SetFloat(ShaderProperty.Progress, 0.25f);
        h.Frames();
        var revealed = h.Host.DrawList.Quads[0];
        // The sprite is 1 wide and centred on 0, so a quarter revealed runs from -0.5 to -0.25.
        // The UVs stop at a quarter too: the picture is cut, not squeezed.
        Assert.Equal((-0.5f, -0.25f), (revealed.a.X, revealed.b.X));
        Assert.Equal(whole.uvMin.X + quarter, revealed.uvMax.X, 5);
    }
}
