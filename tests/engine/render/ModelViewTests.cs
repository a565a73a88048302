/*
 * Checks how a ModelView turns a model and its pose into mesh draws, and what bounds it reports.
 * The tests load models into a headless host, run frames and read the draw list, where a draw
 * refers to a run of part matrices and tints that starts at firstPart and is indexed by the rig's
 * part numbers. Poses are edited in place and take effect through MarkPoseChanged, followed by a
 * frame. Level of detail, culling and an animator driving the view from a parent entity are
 * covered as well.
 */
using System.Numerics;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Models;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Render.RenderFixtures;

namespace Stillshot.Tests.Engine.Render;

public class ModelViewTests
{
    [Fact]
    public void A_model_is_one_outlined_draw_with_a_matrix_and_tint_per_part_that_follow_its_pose()
    {
        using var h = new HeadlessHost();
        ModelView? view = null;
        h.LoadScene(_ =>
        {
            BattleCamera(new Vector3(0, 0, 10));
            view = new Entity("frog").AddComponent<ModelView>();
            view.Model = Critter();
            view.transform.position = new Vector3(1, 0, 10);
        });
        h.Frames();
        var model = view!.Model!;
        var head = model.Rig.Find("head");

        var draw = h.Host.DrawList.Meshes[0];
        Assert.Equal(1, h.Host.DrawList.MeshCount);
        Assert.Same(model.Combined, draw.mesh);
        Assert.Equal(model.PartCount, draw.partCount);
        Assert.Equal(ToonRenderer.DefaultOutlineWidth, draw.outlineWidth);
        Assert.True(draw.shaded);
        // The head rests 0.7 above the entity, and the part matrices are in world space, so the
        // entity's position is included.
        Assert.True(Vector3.Distance(new Vector3(1, 0.7f, 10), h.Host.DrawList.PartMatrices[draw.firstPart + head].Translation) < 1e-5f);

        // What an animator does: write the local pose, then say so.
        view.Pose[model.Rig.Find("neck")].position += new Vector3(0, 0.5f, 0);
        view.Pose[head].tint = Color.Hex("#ff5468");
        view.Pose[model.Rig.Find("body")].visible = false;
        view.MarkPoseChanged();
        h.Frames();

        // Fetched again because the draw list belongs to the latest frame, and firstPart may have
        // moved.
        draw = h.Host.DrawList.Meshes[0];
        var matrices = h.Host.DrawList.PartMatrices.Slice(draw.firstPart, draw.partCount);
        var tints = h.Host.DrawList.PartTints.Slice(draw.firstPart, draw.partCount);
        // Only the neck was raised, by 0.5, so 0.7 + 0.5 = 1.2 shows that the head follows its
        // parent part.
        Assert.Equal(1.2f, matrices[head].Translation.Y, 5);
        Assert.Equal(Color.Hex("#ff5468"), tints[head]);
        // A hidden part keeps its place in the draw and gets an alpha of zero, so the other parts'
        // indices stay valid.
        Assert.Equal(0f, tints[model.Rig.Find("body")].a);
    }

    [Fact]
    public void A_model_is_drawn_as_finely_as_its_size_in_window_pixels_asks()
    {
        using var h = new HeadlessHost();
        ModelView? view = null;
        h.LoadScene(_ =>
        {
            BattleCamera(Vector3.Zero);
            view = new Entity("ball").AddComponent<ModelView>();
            view.Model = Ball(32);
        });
        // Draws one frame at the given window scale and model scale and returns the mesh chosen
        // for it. Both settings stay in force afterwards, so each call sets both.
        Mesh Drawn(float pixelScale, float scale)
        {
            h.Host.Render.SetPixelScale(pixelScale);
            view!.transform.localScale = new Vector3(scale);
            h.Frames();
            return h.Host.DrawList.Meshes[0].mesh;
        }
        h.Frames();
        var model = view!.Model!;

        Assert.Same(model.Combined, Drawn(1f, 1f));
        var small = Drawn(0.25f, 1f);
        Assert.True(small.TriangleCount < model.Combined.TriangleCount, $"{small} in a small window");
        // What counts is the pixels it covers, through the window's scale and its own alike.
        Assert.Same(small, Drawn(1f, 0.25f));
        // What decides is the product of the two scales: 0.25 x 4 = 1 asks for the full mesh
        // again, just as 1 x 0.25 above asks for the small one.
        Assert.Same(model.Combined, Drawn(0.25f, 4f));
    }

    [Fact]
    public void Models_out_of_view_are_culled_by_their_posed_bounds()
    {
        using var h = new HeadlessHost();
        ModelView? reaching = null;
        h.LoadScene(_ =>
        {
            BattleCamera(Vector3.Zero);
            new Entity("far away").AddComponent<ModelView>().Model = Critter();
            Entity.Find("far away")!.transform.position = new Vector3(40, 0, 0);
            reaching = new Entity("reaching in").AddComponent<ModelView>();
            reaching.Model = Critter();
            // Starts where the other model stands, so only the pose can explain a different
            // result.
            reaching.transform.position = new Vector3(40, 0, 0);
        });
        h.Frames();
        Assert.Equal(0, h.Host.DrawList.MeshCount);

        // Its head stretched back into view brings the whole model in.
        reaching!.Pose[reaching.Model!.Rig.Find("neck")].position = new Vector3(-39f, 0.4f, 0f);
        // The stretched neck is now at x = 40 - 39 = 1, inside the view, while the entity itself
        // has not moved.
        reaching.MarkPoseChanged();
        h.Frames();
        // The unstretched model must still be culled, so the count is 1 and not 2.
        Assert.Equal(1, h.Host.DrawList.MeshCount);
    }

    /// <summary>
    /// Moves one view step by step without marking its pose, and compares it after each step with a
    /// second view whose pose is marked every time. Whatever the first one carries over from
    /// earlier frames must give the same centre and radius as working them out again.
    /// </summary>
    [Fact]
    public void A_model_that_moves_without_a_new_pose_has_the_bounds_of_one_placed_there_afresh()
    {
        using var h = new HeadlessHost();
        ModelView moving = null!, fresh = null!;
        h.LoadScene(_ =>
        {
            BattleCamera(Vector3.Zero);
            moving = new Entity("moving").AddComponent<ModelView>();
            fresh = new Entity("fresh").AddComponent<ModelView>();
            foreach (var view in new[] { moving, fresh })
            {
                view.Model = Critter();
                // Its head stretched far out to one side, so that a turn moves the bounds' centre.
                view.Pose[view.Model.Rig.Find("neck")].position = new Vector3(6f, 0.4f, 0f);
                view.MarkPoseChanged();
            }
        });
        h.Frames();
        var t = moving.transform;
        // The order matters: each slide after a turn or a scaling would expose an offset or radius
        // left over from before it.
        var steps = new (string what, Action change)[]
        {
            ("slid", () => t.position = new Vector3(3f, 0f, -2f)),
            ("slid again", () => t.position = new Vector3(-5f, 1f, 4f)),
            ("turned", () => t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f)),
            ("slid after the turn", () => t.position = new Vector3(1f, 0f, 1f)),
            ("scaled", () => t.localScale = new Vector3(0.5f, 2f, 1f)),
            ("slid after the scaling", () => t.position = new Vector3(-2f, 0f, 7f)),
            ("outline widened while sliding", () =>
            {
                // Widened in the same frame as a slide, so treating the step as a mere move would
                // leave the old radius in place.
                moving.outlineWidth = 0.9f;
                t.position = new Vector3(0f, 0f, -3f);
            }),
        };
        foreach (var (what, change) in steps)
        {
            change();
            // Copied after the change, so both views stand in the same place when the frame runs.
            fresh.transform.SetPositionAndRotation(t.position, t.rotation);
            fresh.transform.localScale = t.localScale;
            fresh.outlineWidth = moving.outlineWidth;
            // Marked on this view only; marking the moving one as well would remove the difference
            // under test.
            fresh.MarkPoseChanged();
            h.Frames();
            Assert.True(moving.TryGetBounds(out var center, out var radius), what);
            Assert.True(fresh.TryGetBounds(out var expectedCenter, out var expectedRadius), what);
            Assert.True(Vector3.Distance(expectedCenter, center) < 1e-4f, $"{what}: centre {center}, afresh {expectedCenter}");
            Assert.True(MathF.Abs(expectedRadius - radius) < 1e-4f, $"{what}: radius {radius}, afresh {expectedRadius}");
        }
    }

    [Fact]
    public void An_animator_above_a_model_view_plays_its_clips_into_the_drawn_part_matrices()
    {
        using var h = new HeadlessHost();
        var critter = Critter();
        // The keys are offsets from the rest pose: the head rests at 0.7 and the last key adds
        // 0.5, which gives the 1.2 expected at the end.
        critter.clips.Add(new Clip
        {
            name = "Nod",
            length = 0.5f,
            tracks = [new Track { part = "head", ease = Ease.Linear, position = [new Key { t = 0, v = Vector3.Zero }, new Key { t = 0.5f, v = new Vector3(0, 0.5f, 0) }] }],
        });
        Animator? animator = null;
        h.LoadScene(_ =>
        {
            BattleCamera(new Vector3(0, 0, 10));
            var frog = new Entity("frog");
            frog.transform.position = new Vector3(0, 0, 10);
            animator = frog.AddComponent<Animator>();
            new Entity("view", frog.transform).AddComponent<ModelView>().Model = critter;
        });
        h.Frames();
        var head = critter.Rig.Find("head");
        // Looks the draw up anew on each call, because every frame rewrites the list.
        float HeadHeight()
        {
            var draw = h.Host.DrawList.Meshes[0];
            return h.Host.DrawList.PartMatrices[draw.firstPart + head].Translation.Y;
        }
        // Without a controller the animator leaves the model at rest.
        Assert.Equal(0.7f, HeadHeight(), 4);

        // The state's name matches the clip's, which is how the clip is found. A fade of 0 keeps
        // blending from the rest pose out of the result.
        animator!.controller = new AnimatorController { name = "Nodding", fade = 0f, states = [new AnimatorState { name = "Nod" }] };
        // Enough frames to run past the half-second clip, after which the head must hold its last
        // key.
        h.Frames(40);
        Assert.Equal(1.2f, HeadHeight(), 2);
    }
}
