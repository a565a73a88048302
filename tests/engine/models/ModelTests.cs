/*
 * Exercises Model from its part list to what gets drawn. The first tests cover the rig: parts
 * sorted into a tree, a rest pose composed into world matrices, and attached models spliced in.
 * The next cover meshes per part and combined, then the refusal of bad data, both through Prepare
 * and through loading assets. The last cover CombinedAt, which picks a coarser copy of the
 * combined mesh from the pixels a unit takes up, and the level the caller passes by reference to
 * keep that choice steady between draws.
 */
using System.Numerics;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Models;
using Stillshot.Tests.Engine.Render;

namespace Stillshot.Tests.Engine.Models;

public class ModelTests
{
    [Fact]
    public void The_part_tree_composes_world_placements_in_the_left_handed_frame()
    {
        var model = new Model
        {
            name = "Chain",
            // Listed child first: the tree, not the list, decides the order.
            parts =
            [
                new ModelPart { name = "tip", parent = "arm", pivot = new Vector3(0, 0, 1) },
                new ModelPart { name = "arm", parent = "root", pivot = new Vector3(0, 0, 2), rotation = new Vector3(90, 0, 0) },
                new ModelPart { name = "root", pivot = new Vector3(1, 0, 0), rotation = new Vector3(0, 90, 0) },
            ],
        };
        // Pose and world are both indexed by the rig's part order, not by the order of the list
        // above, so look-ups go through Rig.Find.
        var pose = new PartPose[model.PartCount];
        var world = new Matrix4x4[model.PartCount];
        // The rest pose has to be filled in before composing, because ComposeWorld reads the pose
        // it is handed.
        model.RestPose(pose);

        model.ComposeWorld(pose, Matrix4x4.Identity, world);

        // Yawed 90 degrees, the root's +z runs along +x; pitched 90, the arm's +z runs along -y.
        AssertNear(new Vector3(3, 0, 0), world[model.Rig.Find("arm")].Translation);
        // The arm sits at 1 + 2 = 3 along x, and the tip's pivot of 1 along the arm's z then goes
        // down y.
        AssertNear(new Vector3(3, -1, 0), world[model.Rig.Find("tip")].Translation);
        AssertNear(-Vector3.UnitY, Vector3.TransformNormal(Vector3.UnitZ, world[model.Rig.Find("tip")]));
        Assert.True(model.Rig.parents[model.Rig.Find("tip")] == model.Rig.Find("arm"));
        // Parents get lower indices than their children, so one forward pass over the rig meets
        // each parent first.
        Assert.True(model.Rig.Find("root") < model.Rig.Find("arm") && model.Rig.Find("arm") < model.Rig.Find("tip"));

        // Matrices apply from left to right: scale, turn, then move. The tip at (3, -1, 0) becomes
        // (6, -2, 0), then (0, -2, 6), then (10, -2, 6).
        var placed = Matrix4x4.CreateScale(2) * Matrix4x4.CreateFromQuaternion(Angles.Euler(0, -90, 0)) * Matrix4x4.CreateTranslation(10, 0, 0);
        model.ComposeWorld(pose, placed, world);
        // The whole chain, scaled by 2 and turned back by -90, points along +z from (10, 0, 0).
        AssertNear(new Vector3(10, -2, 6), world[model.Rig.Find("tip")].Translation);
    }

    [Fact]
    public void An_attached_model_hangs_from_its_carrier_and_shares_its_meshes()
    {
        // Its blade names no parent, so within the sword it is a root, and attaching has to give
        // it one.
        var sword = new Model
        {
            name = "Sword",
            parts =
            [
                new ModelPart { name = "blade", shapes = [new Shape { kind = ShapeKind.Box, size = new Vector3(0.1f, 1, 0.05f) }] },
                new ModelPart { name = "tip", parent = "blade", pivot = new Vector3(0, 1, 0) },
            ],
        };
        var hero = new Model
        {
            name = "Hero",
            parts =
            [
                new ModelPart { name = "body", shapes = [new Shape { kind = ShapeKind.Capsule }] },
                new ModelPart { name = "hand", parent = "body", pivot = new Vector3(0.5f, 0, 0), rotation = new Vector3(90, 0, 0), attach = sword },
            ],
        };
        // Attached parts are found under the carrier's name, a slash and their own name, which
        // lets two carriers hold the same model without a clash.
        var blade = hero.Rig.Find("hand/blade");
        var tip = hero.Rig.Find("hand/tip");

        // Body and hand of the hero's own, plus blade and tip from the sword.
        Assert.Equal(4, hero.PartCount);
        Assert.Equal(hero.Rig.Find("hand"), hero.Rig.parents[blade]);
        Assert.Equal(blade, hero.Rig.parents[tip]);
        // The same object, not an equal one: attaching must not build the blade's mesh a second
        // time.
        Assert.Same(sword.MeshOf(sword.Rig.Find("blade")), hero.MeshOf(blade));
        // The carrier has no shapes of its own, and the attached mesh stays with the blade.
        Assert.Null(hero.MeshOf(hero.Rig.Find("hand")));

        var pose = new PartPose[hero.PartCount];
        var world = new Matrix4x4[hero.PartCount];
        hero.RestPose(pose);
        hero.ComposeWorld(pose, Matrix4x4.Identity, world);
        // The hand is pitched 90 degrees, so the blade's +y points along +z.
        AssertNear(new Vector3(0.5f, 0, 1), world[tip].Translation);
    }

    [Fact]
    public void Parts_merge_their_shapes_into_one_mesh_built_once_and_the_model_into_one_tagged_by_part()
    {
        // The model's detail of 10 serves the shape that sets none, while the cone keeps its own
        // 20.
        var model = new Model
        {
            name = "Blob",
            detail = 10,
            parts =
            [
                new ModelPart
                {
                    name = "body",
                    shapes = [new Shape(), new Shape { kind = ShapeKind.Cone, offset = new Vector3(0, 1, 0), detail = 20 }],
                },
                new ModelPart { name = "hand", parent = "body" },
                new ModelPart { name = "head", parent = "body", shapes = [new Shape { kind = ShapeKind.Box }] },
            ],
        };
        // The cone's offset is left out here because only the triangle counts are compared, and
        // moving a shape doesn't change them.
        var expected = new MeshBuilder().Add(new Shape(), 10).Add(new Shape { kind = ShapeKind.Cone, detail = 20 }).Build();
        var body = model.MeshOf(0)!;
        // Index 1 is the hand, which has no shapes but still takes a place in the rig, so the head
        // is 2.
        var head = model.MeshOf(2)!;

        Assert.Same(body, model.MeshOf(0));
        Assert.Equal(expected.TriangleCount, body.TriangleCount);
        // The cone is centred 1 up and stands 1 high by default, so its tip is at 1 + 0.5.
        Assert.Equal(1.5f, body.BoundsMax.Y, 4);
        // A single part's mesh carries no part tags; the combined one does.
        Assert.True(body.Parts.IsEmpty);

        var whole = model.Combined;
        Assert.Same(whole, model.Combined);
        Assert.Equal(body.TriangleCount + head.TriangleCount, whole.TriangleCount);
        // The head's vertices follow the body's, tagged with the head's index, and its triangles point at them.
        Assert.Equal(2, whole.Parts[body.VertexCount]);
        // Positions can be compared directly because neither part has a pivot or rotation, so
        // combining moves nothing.
        Assert.Equal(head.Positions[0], whole.Positions[body.VertexCount]);
        Assert.Equal(head.Indices[0] + body.VertexCount, whole.Indices[body.TriangleCount * 3]);
        MeshBuilderTests.AssertNormalsAgreeWithFaces(whole, minimumDot: 0f);
    }

    /// <summary>
    /// The first string picks a case in the switch below and the second must appear in the error. A
    /// new row needs a matching case, or the model stays unspoilt and nothing tests the fault.
    /// </summary>
    public static TheoryData<string, string> BrokenModels => new()
    {
        { "unknown parent", "'ghost'" },
        { "twin parts", "two parts are named 'body'" },
        { "circle", "circle" },
        { "carries itself", "carrying itself" },
        { "bad shape", "size above zero" },
        { "unknown track part", "moves part 'tail'" },
        { "event after the end", "event 'Hit' at 2 s" },
        { "keys out of order", "back in time" },
        { "no length", "length above zero" },
        { "strike outside its range", "lands at 0.9" },
        { "twin clips", "two clips named 'Idle'" },
    };

    [Theory]
    [MemberData(nameof(BrokenModels))]
    public void Bad_data_is_refused_at_prepare_with_a_sentence_naming_the_fault(string fault, string phrase)
    {
        var model = new Model
        {
            name = "Broken",
            parts = [new ModelPart { name = "body" }, new ModelPart { name = "head", parent = "body" }],
        };
        var clip = new Clip { name = "Idle", length = 1f };
        // The model holds this same clip object, so the cases below can spoil it through the local
        // variable after it was added.
        model.clips.Add(clip);
        switch (fault)
        {
            case "unknown parent": model.parts[1].parent = "ghost"; break;
            case "twin parts": model.parts[1].name = "body"; break;
            // The head already hangs from the body, so this closes a loop of two with no root
            // left.
            case "circle": model.parts[0].parent = "head"; break;
            // Attaching a model to its own part would splice it into itself without end, so
            // Prepare has to notice rather than recurse.
            case "carries itself": model.parts[1].attach = model; break;
            case "bad shape": model.parts[0].shapes.Add(new Shape { size = new Vector3(1, 0, 1) }); break;
            case "unknown track part": clip.tracks.Add(new Track { part = "tail" }); break;
            // The clip lasts 1 second, so an event at 2 could never be reached.
            case "event after the end": clip.events.Add(new ClipEvent { name = "Hit", t = 2f }); break;
            case "keys out of order": clip.tracks.Add(new Track { part = "head", position = [new Key { t = 0.5f }, new Key { t = 0.2f }] }); break;
            case "no length": clip.length = 0f; break;
            // The range ends at 0.8, and a blow landing at 0.9 falls past it.
            case "strike outside its range": clip.moves.Add(new Motion { kind = MotionKind.Strike, part = "head", to = 0.8f, at = 0.9f, turn = Vector3.One }); break;
            case "twin clips": model.clips.Add(new Clip { name = "Idle" }); break;
        }

        // Throws accepts exactly this exception type, not a derived one, so another failure inside
        // Prepare is not mistaken for a refusal.
        var error = Assert.Throws<InvalidDataException>(model.Prepare);

        Assert.Contains("Model 'Broken'", error.Message);
        Assert.Contains(phrase, error.Message);
    }

    [Fact]
    public void Loading_checks_each_model_so_a_broken_one_stops_the_start()
    {
        var db = new AssetDatabase(typeof(ModelTests).Assembly);
        // Prepare is not called here, so the refusal has to come out of Load itself. Both clips
        // have a valid length, which leaves the repeated name as the fault.
        var refused = Assert.Throws<InvalidDataException>(() => db.Load([new AssetFile("assets/a.yaml",
            "Twins: { type: Model, parts: [{ name: body }], clips: [{ name: Idle, length: 1 }, { name: Idle, length: 1 }] }")]));
        Assert.Contains("two clips named 'Idle'", refused.Message);
    }

    [Fact]
    public void A_coarser_copy_keeps_the_parts_and_the_bounds_and_is_never_finer()
    {
        // A body much larger than its eye, a part with no shapes between, and a tail of every round kind.
        var model = new Model
        {
            name = "Fish",
            detail = 16,
            parts =
            [
                new ModelPart
                {
                    name = "body",
                    shapes =
                    [
                        new Shape { kind = ShapeKind.Ellipsoid, size = new Vector3(1f, 0.8f, 1.2f) },
                        new Shape { kind = ShapeKind.Ellipsoid, size = new Vector3(0.1f), offset = new Vector3(0.3f, 0.3f, 0.5f) },
                    ],
                },
                new ModelPart { name = "fin", parent = "body", pivot = new Vector3(0, 0.5f, 0) },
                new ModelPart
                {
                    name = "tail",
                    parent = "body",
                    pivot = new Vector3(0, 0, -0.6f),
                    shapes =
                    [
                        new Shape { kind = ShapeKind.Cone, size = new Vector3(0.3f, 0.4f, 0.3f), round = 0.02f, offset = new Vector3(0, 0, -0.3f) },
                        new Shape { kind = ShapeKind.Capsule, size = new Vector3(0.08f, 0.6f, 0.08f), offset = new Vector3(0.3f, 0, 0) },
                        new Shape { kind = ShapeKind.Torus, size = new Vector3(0.4f, 0.1f, 0.4f), offset = new Vector3(0, 0.3f, 0) },
                        new Shape { kind = ShapeKind.Cylinder, size = new Vector3(0.2f, 0.3f, 0.2f), offset = new Vector3(0, -0.3f, 0) },
                        new Shape { kind = ShapeKind.Box, size = new Vector3(0.5f, 0.1f, 0.2f), round = 0.04f, offset = new Vector3(0, 0, -0.7f) },
                        new Shape { kind = ShapeKind.Disc, size = new Vector3(0.7f), offset = new Vector3(0, -0.5f, 0) },
                    ],
                },
            ],
        };
        var full = model.Combined;

        // At 100000 pixels a unit a coarser copy would show, so the combined mesh itself must come
        // back, not a rebuilt equal.
        Assert.Same(full, At(model, 1e5f));
        var finer = full;
        // Sizes fall from large to nothing, and each mesh is held against the one before it. Zero
        // is included because it must still yield a mesh with the full bounds.
        foreach (var pixelsPerUnit in (float[])[1000f, 300f, 100f, 30f, 10f, 3f, 1f, 0f])
        {
            var mesh = At(model, pixelsPerUnit);
            // Asking again returns the same object, so copies are built once and kept.
            Assert.Same(mesh, At(model, pixelsPerUnit));
            Assert.True(mesh.TriangleCount <= finer.TriangleCount, $"{mesh} at {pixelsPerUnit} pixels a unit is finer than {finer}");
            AssertNear(full.BoundsMin, mesh.BoundsMin);
            AssertNear(full.BoundsMax, mesh.BoundsMax);
            // Each part's vertices in one run, in part order, the empty part still without any.
            Assert.Equal(full.Parts.ToArray().Distinct(), mesh.Parts.ToArray().Distinct());
            // Sorting leaves the tags unchanged only if they already ascend, which means that each
            // part's vertices lie together. Distinct above keeps first-seen order, so it compares
            // which parts occur.
            Assert.Equal(mesh.Parts.ToArray().Order(), mesh.Parts.ToArray());
            Assert.Equal(full.Parts[^1], mesh.Parts[^1]);
            finer = mesh;
        }
        // Without this, a CombinedAt that returned the full mesh at each size would pass the whole
        // loop.
        Assert.True(finer.TriangleCount * 4 < full.TriangleCount, $"the coarsest copy, {finer}, keeps too much of {full}");
    }

    [Theory]
    [InlineData(2000f)]
    [InlineData(120f)]
    [InlineData(60f)]
    [InlineData(30f)]
    [InlineData(10f)]
    public void A_coarser_copy_cuts_curves_no_longer_than_a_few_pixels_and_no_finer_than_it_needs(float pixelsPerUnit)
    {
        var ball = RenderFixtures.Ball(64);

        var mesh = At(ball, pixelsPerUnit);

        // The segments are the edges round a ring; the longest go round the equator.
        var longest = 0f;
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var (a, b) = (mesh.Positions[indices[t + k]], mesh.Positions[indices[t + (k + 1) % 3]]);
                // Both ends at the same height mark an edge along a ring; edges running from ring
                // to ring and diagonals are passed over.
                if (MathF.Abs(a.Y - b.Y) < 1e-6f)
                    longest = MathF.Max(longest, Vector3.Distance(a, b));
            }
        }
        var pixels = longest * pixelsPerUnit;
        // The whole detail may exceed the limit because nothing finer exists, so only the lower
        // bound applies to it. A copy must meet both. With a limit of 8 pixels, a ball 1 across at
        // 30 pixels a unit is about 94 pixels round: 12 segments are enough, and 48 would be too
        // many.
        if (ReferenceEquals(mesh, ball.Combined))
            Assert.True(pixels > Model.MaxSegmentPixels / 4, $"the whole detail, {pixels} pixels a segment, where fewer would do");
        else
            Assert.InRange(pixels, Model.MaxSegmentPixels / 4, Model.MaxSegmentPixels);
    }

    /// <summary>
    /// Sizes drawn one after another, and the level expected after each: -1 is the whole detail, 0
    /// the first coarser copy. In the last row the boundary is near 19: 17.5 is below it but too
    /// close to leave copy 2, 16 moves on to copy 3, 17.5 is then too close to go back, and 30
    /// returns to 2.
    /// </summary>
    public static TheoryData<float[], int[]> Sizes => new()
    {
        // Easing back and forth across the boundary between the whole detail and the first copy by a few per cent:
        // the one first drawn stays.
        { [150f, 160f, 145f, 165f], [0, 0, 0, 0] },
        { [160f, 150f, 165f, 140f], [-1, -1, -1, -1] },
        // Well past the boundary the copy changes, and the new one then holds in its turn.
        { [160f, 130f, 140f, 150f, 175f], [-1, 0, 0, 0, -1] },
        { [30f, 17.5f, 16f, 17.5f, 30f], [2, 2, 3, 3, 2] },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_size_near_a_boundary_keeps_the_copy_drawn_last_until_it_is_well_past_it(float[] pixelsPerUnit, int[] levels)
    {
        // A ball of 64 segments, 1 across, has 60 in its finest copy: 8 pixels a segment are pi / 60 of a unit at
        // about 153 pixels a unit, the first boundary; each further one is at half the size of the one before.
        var ball = RenderFixtures.Ball(64);
        // With no level drawn before, the choice turns exactly at the boundary, which these two
        // sizes bracket: 8 × 60 / pi is about 152.8.
        Assert.Same(ball.Combined, At(ball, 155f));
        Assert.NotSame(ball.Combined, At(ball, 151f));
        var copies = new Dictionary<int, Mesh>();
        // One size from each band between the boundaries near 153, 76, 38 and 19, so the levels -1
        // to 3 each get their mesh. Resetting the level for each keeps the choice free of the one
        // before.
        foreach (var size in (float[])[1000f, 100f, 50f, 30f, 15f])
        {
            var level = Model.NoLevel;
            var mesh = ball.CombinedAt(size, ref level);
            copies[level] = mesh;
        }

        // NoLevel has to be distinct from -1: at 150 a first draw picks copy 0, whereas a draw
        // following the whole detail stays at -1.
        var shown = Model.NoLevel;
        foreach (var (size, expected) in pixelsPerUnit.Zip(levels))
        {
            // The level carried from draw to draw is the only memory of what was shown. It belongs
            // to the caller, so several views of one model can each keep their own.
            var mesh = ball.CombinedAt(size, ref shown);
            Assert.Equal(expected, shown);
            Assert.Same(copies[expected], mesh);
        }
    }

    /// <summary>
    /// Starts from no level and drops the one returned, so the size alone decides and earlier calls
    /// have no influence.
    /// </summary>
    private static Mesh At(Model model, float pixelsPerUnit)
    {
        var level = Model.NoLevel;
        return model.CombinedAt(pixelsPerUnit, ref level);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
