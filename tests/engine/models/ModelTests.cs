using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Models;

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
        var pose = new PartPose[model.PartCount];
        var world = new Matrix4x4[model.PartCount];
        model.RestPose(pose);

        model.ComposeWorld(pose, Matrix4x4.Identity, world);

        // Yawed 90 degrees, the root's +z runs along +x; pitched 90, the arm's +z runs along -y.
        AssertNear(new Vector3(3, 0, 0), world[model.FindPart("arm")].Translation);
        AssertNear(new Vector3(3, -1, 0), world[model.FindPart("tip")].Translation);
        AssertNear(-Vector3.UnitY, Vector3.TransformNormal(Vector3.UnitZ, world[model.FindPart("tip")]));
        Assert.True(model.ParentOf(model.FindPart("tip")) == model.FindPart("arm"));
        Assert.True(model.FindPart("root") < model.FindPart("arm") && model.FindPart("arm") < model.FindPart("tip"));

        var placed = Matrix4x4.CreateScale(2) * Matrix4x4.CreateFromQuaternion(Angles.Euler(0, -90, 0)) * Matrix4x4.CreateTranslation(10, 0, 0);
        model.ComposeWorld(pose, placed, world);
        // The whole chain, scaled by 2 and turned back by -90, points along +z from (10, 0, 0).
        AssertNear(new Vector3(10, -2, 6), world[model.FindPart("tip")].Translation);
    }

    [Fact]
    public void An_attached_model_hangs_from_its_carrier_and_shares_its_meshes()
    {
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
        var blade = hero.FindPart("hand/blade");
        var tip = hero.FindPart("hand/tip");

        Assert.Equal(4, hero.PartCount);
        Assert.Equal(hero.FindPart("hand"), hero.ParentOf(blade));
        Assert.Equal(blade, hero.ParentOf(tip));
        Assert.Same(sword.MeshOf(sword.FindPart("blade")), hero.MeshOf(blade));
        Assert.Null(hero.MeshOf(hero.FindPart("hand")));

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
        var expected = new MeshBuilder().Add(new Shape(), 10).Add(new Shape { kind = ShapeKind.Cone, detail = 20 }).Build();
        var body = model.MeshOf(0)!;
        var head = model.MeshOf(2)!;

        Assert.Same(body, model.MeshOf(0));
        Assert.Equal(expected.TriangleCount, body.TriangleCount);
        Assert.Equal(1.5f, body.BoundsMax.Y, 4);
        Assert.True(body.Parts.IsEmpty);

        var whole = model.Combined;
        Assert.Same(whole, model.Combined);
        Assert.Equal(body.TriangleCount + head.TriangleCount, whole.TriangleCount);
        Assert.Equal(whole.TriangleCount, model.TriangleCount);
        // The head's vertices follow the body's, tagged with the head's index, and its triangles point at them.
        Assert.Equal(2, whole.Parts[body.VertexCount]);
        Assert.Equal(head.Positions[0], whole.Positions[body.VertexCount]);
        Assert.Equal(head.Indices[0] + body.VertexCount, whole.Indices[body.TriangleCount * 3]);
        MeshBuilderTests.AssertNormalsAgreeWithFaces(whole, minimumDot: 0f);
    }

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
        model.clips.Add(clip);
        switch (fault)
        {
            case "unknown parent": model.parts[1].parent = "ghost"; break;
            case "twin parts": model.parts[1].name = "body"; break;
            case "circle": model.parts[0].parent = "head"; break;
            case "carries itself": model.parts[1].attach = model; break;
            case "bad shape": model.parts[0].shapes.Add(new Shape { size = new Vector3(1, 0, 1) }); break;
            case "unknown track part": clip.tracks.Add(new Track { part = "tail" }); break;
            case "event after the end": clip.events.Add(new ClipEvent { name = "Hit", t = 2f }); break;
            case "keys out of order": clip.tracks.Add(new Track { part = "head", position = [new Key { t = 0.5f }, new Key { t = 0.2f }] }); break;
            case "no length": clip.length = 0f; break;
            case "strike outside its range": clip.moves.Add(new Motion { kind = MotionKind.Strike, part = "head", to = 0.8f, at = 0.9f, turn = Vector3.One }); break;
            case "twin clips": model.clips.Add(new Clip { name = "Idle" }); break;
        }

        var error = Assert.Throws<InvalidDataException>(model.Prepare);

        Assert.Contains("Model 'Broken'", error.Message);
        Assert.Contains(phrase, error.Message);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
