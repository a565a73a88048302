/*
 * Checks what order quads reach the draw list in, by building small scenes in a headless host,
 * running a frame or two and reading back the passes. Each sprite has a colour of its own wherever
 * order matters, so the list of quad colours tells which sprite was drawn when. The scenes must be
 * built inside LoadScene and a frame run before the list is read.
 */
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Render.RenderFixtures;

namespace Stillshot.Tests.Engine.Render;

public class RenderOrderTests
{
    private static readonly Color Top = Color.Hex("#ff0000"), FarDefault = Color.Hex("#00ff00"), NearDefault = Color.Hex("#0000ff"),
        Low = Color.Hex("#ffff00"), Highlight = Color.Hex("#ff00ff"), Overlay = Color.Hex("#00ffff");

    [Fact]
    public void Blended_things_draw_by_layer_then_order_then_back_to_front_after_the_meshes()
    {
        using var h = new HeadlessHost();
        h.LoadScene(_ =>
        {
            BattleCamera(Vector3.Zero);
            // Listed so that no order of creation or of distance alone could give the expected one.
            Sprite("top", new Vector3(0, 0, -1), Top, SortingLayers.Foreground);
            // Order 5 puts this one and "far" after "low" (order 0), though "low" stands nearer;
            // between the two, equal in layer and order, depth decides: 0.707 × 5 = 3.5 here
            // against 0.707 × 8 = 5.7 for "far".
            Sprite("near", new Vector3(0.5f, 0, -1), NearDefault, order: 5);
            Sprite("overlay", new Vector3(1, 0, 2), Overlay, SortingLayers.Overlay, order: -100);
            Sprite("far", new Vector3(-0.5f, 0, 2), FarDefault, order: 5);
            Sprite("low", new Vector3(0, 0, -2), Low);
            // Order 100 is higher than that of the other sprites, yet this one is expected first:
            // the layer is compared before the order.
            Sprite("highlight", new Vector3(0, 0, 3), Highlight, SortingLayers.Highlight, order: 100);
            new Entity("block").AddComponent<ModelView>().Model = Block();
        });
        h.Frames();

        var list = h.Host.DrawList;
        Assert.Equal(2, list.PassCount);
        var world = list.Passes[0];
        Assert.Equal(PassKind.World, world.kind);
        Assert.True(world.depthTest && world.clearDepth);
        Assert.Equal(1, world.meshCount);
        Assert.Equal([Highlight, Low, FarDefault, NearDefault, Top], QuadColors(list, 0));
        // The overlay layer comes after the interface, in a pass that does not test depth.
        Assert.False(list.Passes[1].depthTest);
        Assert.Equal([Overlay], QuadColors(list, 1));
    }

    [Fact]
    public void Depths_behind_and_before_the_camera_sort_farthest_first_and_equal_ones_in_the_order_they_came()
    {
        using var h = new HeadlessHost();
        h.LoadScene(_ =>
        {
            // Seen from 3 up and 3 behind at 45 degrees, a point on the ground at z lies 0.707 (z + 6) deep.
            BattleCamera(Vector3.Zero);
            // Depth 0.707 × (-8 + 6) = -1.4, behind the camera, and still drawn because
            // BattleCamera sets its near plane at -20.
            Sprite("behind the camera", new Vector3(0, 0, -8), Low);
            Sprite("far", new Vector3(0, 0, 4), FarDefault);
            // This and the next sprite lie at depth 0 exactly alike, so only the order of creation
            // can part them.
            Sprite("level first", new Vector3(-1, 0, -6), Top);
            Sprite("level second", new Vector3(1, 0, -6), Highlight);
            Sprite("just behind", new Vector3(0, 0, -7), NearDefault);
        });
        h.Frames();

        Assert.Equal([FarDefault, Top, Highlight, NearDefault, Low], QuadColors(h.Host.DrawList, 0));
    }

    [Fact]
    public void Cut_out_sprites_go_with_the_meshes_and_hidden_or_masked_renderers_draw_nothing()
    {
        using var h = new HeadlessHost();
        SpriteRenderer? ground = null, masked = null, off = null;
        h.LoadScene(_ =>
        {
            var camera = BattleCamera(Vector3.Zero);
            // Clears bit 5 alone, so an entity on layer 5 is left out and the default layer stays
            // in view.
            camera.cullingMask = ~(1u << 5);
            ground = Sprite("ground", Vector3.Zero, Low);
            ground.cutout = true;
            ground.facing = SpriteFacing.Ground;
            masked = Sprite("masked", Vector3.Zero, Top);
            masked.entity.layer = 5;
            off = Sprite("off", Vector3.Zero, Top);
        });
        // A frame runs with "off" still enabled, so the second frame has to drop a renderer that
        // was already taken up.
        h.Frames();
        off!.enabled = false;
        h.Frames();

        var list = h.Host.DrawList;
        var quads = list.Quads;
        Assert.Equal(1, quads.Length);
        Assert.True(quads[0].cutout);
        // Lying on the ground, the sprite's corners share a height and spread over x and z.
        Assert.All([quads[0].a, quads[0].b, quads[0].c, quads[0].d], p => Assert.Equal(0f, p.Y, 5));
        Assert.True(quads[0].c.Z > quads[0].a.Z && quads[0].c.X > quads[0].a.X);
    }
}
