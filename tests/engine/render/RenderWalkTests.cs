/*
 * Checks the walk that turns a scene into a draw list: what it culls, when it picks renderers up
 * or lets them go, how it sorts, and whether what it keeps between frames goes stale. The later
 * tests compare against an independent answer, either a LINQ sort of the same sprites or a second
 * host that draws the finished scene for the first time. Changes holds named lists of steps,
 * ChangeNames makes a theory case of each name, and WalkedScene is the scene the steps act on.
 * Steps run on two separate scenes, so they must carry no state from one run to the next.
 */
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Tests.Engine.Ui;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Render.RenderFixtures;

namespace Stillshot.Tests.Engine.Render;

public class RenderWalkTests
{
    // A view from the origin down -z, 10 wide and 20 high, from 1 to 50 away: each plane in turn lets a ball of
    // radius 0.5 through while it reaches in, and culls it once it lies wholly beyond.
    [Theory]
    [InlineData(0f, 0f, -10f, true)]
    [InlineData(-5.4f, 0f, -10f, true)]
    [InlineData(-5.6f, 0f, -10f, false)]
    [InlineData(5.4f, 0f, -10f, true)]
    [InlineData(5.6f, 0f, -10f, false)]
    [InlineData(0f, -10.4f, -10f, true)]
    [InlineData(0f, -10.6f, -10f, false)]
    [InlineData(0f, 10.4f, -10f, true)]
    [InlineData(0f, 10.6f, -10f, false)]
    [InlineData(0f, 0f, -0.6f, true)]
    [InlineData(0f, 0f, -0.4f, false)]
    [InlineData(0f, 0f, -50.4f, true)]
    [InlineData(0f, 0f, -50.6f, false)]
    [InlineData(5.6f, 10.6f, -50.6f, false)]
    public void The_view_culls_a_ball_only_once_it_lies_wholly_beyond_one_of_its_six_planes(float x, float y, float z, bool seen)
    {
        // The side planes stand at x = ±5 and y = ±10. At x = 5.4 the ball reaches back to 4.9 and
        // is seen; at 5.6 it reaches only 5.1 and is culled. The near plane works alike: at z =
        // -0.6 the ball reaches -1.1, past the plane at -1.
        var view = new RenderView();
        view.Set(Matrix4x4.Identity, Matrix4x4.CreateOrthographic(10f, 20f, 1f, 50f), orthographic: true);
        Assert.Equal(seen, view.Frustum.Sees(new Vector3(x, y, z), 0.5f));
    }

    [Fact]
    public void A_particle_system_rests_while_empty_and_draws_again_from_the_frame_it_lets_particles_go()
    {
        using var h = new HeadlessHost();
        ParticleSystem? puff = null;
        h.LoadScene(_ =>
        {
            BattleCamera(Vector3.Zero);
            puff = new Entity("puff").AddComponent<ParticleSystem>();
            // With no steady rate and no looping, the burst of two at time 0 is the sole source of
            // particles, so the quad count is either 2 or 0 and the system can come to rest.
            puff.rateOverTime = 0f;
            puff.looping = false;
            puff.duration = 0.05f;
            puff.startLifetime = 0.05f;
            puff.startSpeed = 0f;
            puff.bursts.Add(new ParticleBurst(0f, 2));
        });
        h.Frames();
        Assert.Equal(2, h.Host.DrawList.QuadCount);

        // Five frames at 60 a second last 0.083 s, longer than both the 0.05 s the system plays
        // and the 0.05 s its particles live.
        h.Frames(5);
        Assert.True(puff!.resting);
        Assert.Equal(0, h.Host.DrawList.QuadCount);

        // Played again, it is drawn in the frame its burst goes.
        puff.Play();
        h.Frames();
        Assert.Equal(2, h.Host.DrawList.QuadCount);

        // Switched off at rest and on again, it plays anew and is drawn at once.
        h.Frames(5);
        Assert.True(puff.resting);
        // No frame runs between the two switches, so the restart must come from the switching
        // itself and not from a frame that saw the system disabled.
        puff.enabled = false;
        puff.enabled = true;
        h.Frames();
        Assert.Equal(2, h.Host.DrawList.QuadCount);
    }

    [Fact]
    public void A_copy_of_a_drawn_renderer_is_drawn_beside_it_and_going_again_leaves_it_drawn()
    {
        using var h = new HeadlessHost();
        SpriteRenderer? original = null;
        h.LoadScene(_ =>
        {
            BattleCamera(Vector3.Zero);
            original = Sprite("original", Vector3.Zero, Color.Hex("#62cf5a"));
        });
        h.Frames();

        // The copy is taken after a frame has drawn the original, so anything the walk holds for
        // the original must not be shared with the copy or lost when the copy goes.
        var copy = Entity.Copy(original!);
        copy.color = Color.Hex("#ff5468");
        // One unit nearer the camera than the original, which puts the copy second in back to
        // front order.
        copy.transform.position = new Vector3(0f, 0f, -1f);
        h.Frames();
        Assert.Equal([Color.Hex("#62cf5a"), Color.Hex("#ff5468")], QuadColors(h.Host.DrawList, 0));

        copy.enabled = false;
        h.Frames();
        Assert.Equal([Color.Hex("#62cf5a")], QuadColors(h.Host.DrawList, 0));
    }

    [Fact]
    public void Blended_things_sort_as_from_scratch_every_frame_as_they_pass_each_other_come_and_go()
    {
        using var h = new HeadlessHost();
        // A fixed seed gives the same moves on each run, so a failure can be repeated.
        var random = new Random(3);
        var sprites = new List<SpriteRenderer>();
        Camera? camera = null;
        h.LoadScene(_ =>
        {
            camera = BattleCamera(Vector3.Zero);
            for (var i = 0; i < 40; i++)
            {
                // Distinct colours tell them apart; a few orders and layers split them into runs.
                var colour = new Color(i / 40f, 1f - i / 40f, (i % 5) / 5f);
                // Every seventh sprite goes to the foreground and the orders run 0, 1, 2, giving
                // six runs that must each be sorted by depth on their own.
                sprites.Add(Sprite("s" + i, Vector3.Zero, colour, i % 7 == 0 ? SortingLayers.Foreground : SortingLayers.Default, order: i % 3));
            }
        });
        // All the sprites are enabled for this frame, which settles the order that level ones keep
        // later, even after being switched off and on.
        h.Frames();
        for (var frame = 0; frame < 40; frame++)
        {
            foreach (var s in sprites)
            {
                // Rows of a handful of depths, so that many stand level; now and then one jumps far.
                var row = random.Next(random.Next(10) == 0 ? 8 : 3);
                // The camera has no sideways turn, so x does not affect depth and sprites in the
                // same row tie. The spots also stay well inside the view; a culled sprite would be
                // missing from the list but not from the expected colours.
                s.transform.position = new Vector3(random.NextSingle() * 4f - 2f, 0f, row * 0.5f);
                if (random.Next(8) == 0)
                    s.enabled = !s.enabled;
            }
            h.Frames();

            var forward = camera!.transform.forward;
            // Sorted anew from the sprites' present state, with the same keys in the same priority
            // as the walk: layer rank, order, depth, then age. Disabled sprites drop out first.
            var expected = sprites.Where(s => s.enabled)
                .OrderBy(s => s.sortingLayerRank).ThenBy(s => s.sortingOrder)
                .ThenByDescending(s => Vector3.Dot(s.transform.position - camera.transform.position, forward))
                // Level ones keep the order they were first switched on: the order they were made.
                .ThenBy(sprites.IndexOf)
                .Select(s => s.color);
            Assert.Equal(expected, QuadColors(h.Host.DrawList, 0));
        }
    }

    // Each change is a list of steps with a frame after each; the last frame must draw what a walk that has kept
    // nothing draws of the same scene.
    private static readonly Dictionary<string, Action<WalkedScene>[]> Changes = new()
    {
        ["the parent moves"] = [s => s.carrier.position = new Vector3(1.5f, 0f, 0.5f)],
        ["the parent scales"] = [s => s.carrier.localScale = new Vector3(2f, 1.5f, 0.5f)],
        ["the parent turns"] = [s => s.carrier.rotation = Angles.Euler(0f, 30f, 20f)],
        ["the parent flips to a negative scale"] = [s => s.carrier.localScale = new Vector3(-1f, 1f, -2f)],
        ["the parent turns, then turns again"] =
        [
            s => s.carrier.rotation = Angles.Euler(0f, 30f, 0f),
            s => s.carrier.rotation = Angles.Euler(0f, 75f, 10f),
        ],
        ["the shadow slides, then the parent turns"] =
        [
            s => s.shadow.transform.position = new Vector3(0.5f, 0f, 1f),
            s => s.carrier.rotation = Angles.Euler(0f, -40f, 0f),
        ],
        ["the shadow stands up and lies down again"] =
        [
            s => s.shadow.facing = SpriteFacing.Transform,
            s => s.carrier.rotation = Angles.Euler(0f, 50f, 0f),
            s => s.shadow.facing = SpriteFacing.Ground,
        ],
        ["the shadow goes under a turned parent as it lies"] =
        [
            s =>
            {
                // The new parent stands outside the carrier, so the shadow leaves the chain it was
                // drawn under. Its 60 degree turn and mirrored z test that a sprite lying on the
                // ground is worked out again from the new parent.
                var turned = new Entity("turned").transform;
                turned.rotation = Angles.Euler(0f, 60f, 0f);
                turned.localScale = new Vector3(1.5f, 1f, -1f);
                s.shadow.transform.SetParent(turned, false);
            },
        ],
        ["the parent moves twice"] = [s => s.carrier.position = new Vector3(0f, 0f, 3f), s => s.carrier.position = new Vector3(-1f, 0f, 0f)],
        ["they go to a layer the camera leaves out"] = [s => s.SetLayer(WalkedScene.HiddenLayer)],
        ["they go to a hidden layer and back"] = [s => s.SetLayer(WalkedScene.HiddenLayer), s => s.SetLayer(0)],
        ["they are switched off, moved and switched on"] =
        [
            s => s.Enable(false),
            s => s.carrier.position = new Vector3(1f, 0f, 1f),
            s => s.Enable(true),
        ],
        ["they move under an interface"] = [s => s.carrier.SetParent(s.panel, false)],
        ["they move under an interface and out"] = [s => s.carrier.SetParent(s.panel, false), s => s.carrier.SetParent(null, false)],
        ["the model is posed without moving"] =
        [
            s =>
            {
                var critter = s.critter.Model!;
                // Pose entries are written in place while the transform stays still, so
                // MarkPoseChanged has to follow the edits. The neck has no shapes; its shift shows
                // only through the head that hangs from it.
                s.critter.Pose[critter.Rig.Find("neck")].position += new Vector3(0.5f, 0.5f, 0f);
                s.critter.Pose[critter.Rig.Find("body")].visible = false;
                s.critter.MarkPoseChanged();
            },
        ],
        ["the model is posed, then moved"] =
        [
            s =>
            {
                s.critter.Pose[s.critter.Model!.Rig.Find("neck")].rotation = Angles.Euler(0f, 0f, 40f);
                s.critter.MarkPoseChanged();
            },
            s => s.carrier.position = new Vector3(0f, 0f, 2f),
        ],
        // A renderer keeps its look until something it is made of changes.
        ["the sign's material changes colour"] = [s => s.sign.material!.color = Color.Hex("#3050ff")],
        ["the sign's material changes shader"] = [s => s.sign.material!.shader = ShaderKind.Additive],
        ["the sign's material takes a value"] = [s => s.sign.material!.properties.SetColor(ShaderProperty.Albedo, Color.Hex("#ff8080"))],
        ["the sign takes another material"] = [s => s.sign.material = new Material("glow", ShaderKind.Additive) { color = Color.Hex("#ffe070") }],
        ["the sign loses its material"] = [s => s.sign.material = null],
        ["the model takes a value of its own"] = [s => s.critter.properties.SetColor(ShaderProperty.Color, Color.Hex("#80ff80"))],
        ["a global value is set"] = [_ => Host.Current.Render.Globals.SetColor(ShaderProperty.HitColor, Color.Hex("#ff000080"))],
    };

    /// <summary>
    /// Taken from the keys, so a new entry in Changes becomes a test case without further work.
    /// </summary>
    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void What_the_walk_keeps_from_frame_to_frame_never_outlives_a_change(string change)
    {
        var steps = Changes[change];
        using var played = new HeadlessHost();
        WalkedScene? scene = null;
        played.LoadScene(_ => scene = new WalkedScene());
        // Frames run before the first step so that the walk already holds results that the step
        // can make stale.
        played.Frames(2);
        foreach (var step in steps)
        {
            step(scene!);
            played.Frames();
        }

        // Made only after the played steps are done, because the step that sets a global value
        // reaches its host through Host.Current and not through the scene.
        using var fresh = new HeadlessHost();
        fresh.LoadScene(_ =>
        {
            var built = new WalkedScene();
            // All the steps run before this host's first frame, so nothing from the states between
            // them can have been kept.
            foreach (var step in steps)
                step(built);
        });
        fresh.Frames();
        DrawListText.AssertSame(DrawListText.Of(fresh.Host.DrawList), DrawListText.Of(played.Host.DrawList), change);
    }

    /// <summary>A sprite with a material of its own, with a shadow on the ground under it, and a model carried by one
    /// parent, in view of a camera that
    /// leaves one layer out, beside an interface panel they can be moved under.</summary>
    private sealed class WalkedScene
    {
        public const int HiddenLayer = 5;

        public readonly Transform carrier;
        public readonly SpriteRenderer sign;
        public readonly SpriteRenderer shadow;
        public readonly ModelView critter;
        public readonly RectTransform panel;

        public WalkedScene()
        {
            // The mask has all bits set but HiddenLayer's, so SetLayer(HiddenLayer) takes the
            // three renderers out of view and SetLayer(0) brings them back.
            BattleCamera(Vector3.Zero).cullingMask = ~(1u << HiddenLayer);
            carrier = new Entity("carrier").transform;
            sign = Sprite("sign", Vector3.Zero, Color.Hex("#62cf5a"));
            // Sprite() makes a billboard; facing by its transform instead, the sign shows the
            // turns of the carrier.
            sign.facing = SpriteFacing.Transform;
            // The steps that change the sign's material write through this property and would fail
            // on null.
            sign.material = new Material("sign", ShaderKind.Sprite);
            sign.transform.SetParent(carrier, false);
            sign.transform.localPosition = new Vector3(0.8f, 0f, 0f);
            shadow = Sprite("shadow", Vector3.Zero, Color.Hex("#20202080"));
            shadow.facing = SpriteFacing.Ground;
            // Hung from the sign and not from the carrier, so a change to the carrier has to pass
            // through two levels to reach the shadow.
            shadow.transform.SetParent(sign.transform, false);
            shadow.transform.localPosition = new Vector3(0.2f, -0.5f, 0.3f);
            shadow.transform.localRotation = Angles.Euler(0f, 20f, 0f);
            critter = new Entity("critter", carrier).AddComponent<ModelView>();
            critter.Model = Critter();
            critter.transform.localPosition = new Vector3(-0.8f, 0f, 0f);
            panel = UiKit.Box(UiKit.Canvas("hud"), "panel", new Vector2(540, 1400), new Vector2(400, 400), image: false);
        }

        /// <summary>
        /// Sets the layer on each drawn entity by itself; the carrier keeps its own.
        /// </summary>
        public void SetLayer(int layer)
        {
            sign.entity.layer = layer;
            shadow.entity.layer = layer;
            critter.entity.layer = layer;
        }

        /// <summary>
        /// Switches the renderers and not their entities, so the carrier can still be moved while
        /// they are off, and the walk must pick up the new place when they return.
        /// </summary>
        public void Enable(bool on)
        {
            sign.enabled = on;
            shadow.enabled = on;
            critter.enabled = on;
        }
    }
}
