using System.Numerics;
using Stillshot.Desktop.Rendering;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Models;
using Stillshot.Engine.Render;

namespace Stillshot.Tests.Desktop;

public sealed class MeshBatchesTests
{
    private static readonly Vector3 Slant = Vector3.Normalize(new Vector3(1f, 1f, 0f));

    // One triangle per part: part 0 at the origin, part 1 beside it.
    private static readonly Mesh TwoParts = new(
        [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(2, 0, 0), new(3, 0, 0), new(2, 1, 0)],
        [Slant, Slant, Slant, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX],
        [0xff204080u, 0xff204080u, 0xff204080u, 0xffffffffu, 0xffffffffu, 0xffffffffu],
        [0, 1, 2, 3, 4, 5],
        [0, 0, 0, 1, 1, 1]);

    private static readonly Mesh Bullet = Strip(3);

    [Fact]
    public void Draws_of_one_look_share_a_batch_whatever_their_mesh_and_what_the_programs_are_given_keeps_them_apart()
    {
        var list = new DrawList();
        list.BeginPass(Matrix4x4.Identity, Matrix4x4.Identity, PassKind.World, depthTest: true);
        Add(list, Bullet, 1);
        Add(list, TwoParts, 2);
        // Tints and flashes are written into the vertices, so they share the batch.
        Add(list, Bullet, 1).effects.flash = Color.Red;
        list.TintsOf(Add(list, TwoParts, 2))[1] = Color.Red;
        Add(list, Bullet, 1).shaded = false;
        Add(list, Bullet, 1).outlineWidth = 0f;
        Add(list, Bullet, 1).tint = Color.White.WithAlpha(0.5f);
        // A see-through part needs the other program, even where every setting matches.
        list.TintsOf(Add(list, TwoParts, 2))[0] = Color.White.WithAlpha(0.5f);
        Add(list, Bullet, 1).effects.clipSphere = new Vector4(0, 0, 0, 1);
        list.BeginPass(Matrix4x4.Identity, Matrix4x4.Identity, PassKind.World, depthTest: true);
        Add(list, Bullet, 1);
        list.Finish();

        var batches = new MeshBatches();
        batches.Pack(list);

        Assert.Equal(
            [(0, false), (4, false), (5, false), (6, true), (8, true)],
            batches.Of(0).ToArray().Select(b => (b.Lead, b.Effects)));
        Assert.Equal([9], batches.Of(1).ToArray().Select(b => b.Lead));
        var shared = batches.Of(0)[0];
        Assert.Equal(2 * Bullet.VertexCount + 2 * TwoParts.VertexCount, batches.Of(0)[1].BaseVertex);
        var sharedIndices = batches.Indices.Slice(shared.FirstIndex, shared.IndexCount).ToArray()
            .Concat(batches.Indices.Slice(shared.OutlineFirst, shared.OutlineCount).ToArray());
        Assert.All(sharedIndices, i => Assert.InRange(i, 0, batches.Of(0)[1].BaseVertex - 1));
    }

    public static TheoryData<bool, Vector3, Vector3, Vector3, bool> Facings => new()
    {
        // Looking down +z in parallel: only the way a triangle turns counts.
        { false, new(0, 0, 5), new(0, 1, 5), new(1, 0, 5), true },
        { false, new(0, 0, 5), new(1, 0, 5), new(0, 1, 5), false },
        // From an eye at the origin, a side wall that is edge on in parallel turns towards or away from the eye.
        { true, new(1, 0, 5), new(1, 0, 6), new(1, 1, 5), true },
        { true, new(1, 0, 5), new(1, 1, 5), new(1, 0, 6), false },
    };

    [Theory]
    [MemberData(nameof(Facings))]
    public void A_triangle_facing_the_viewer_draws_its_face_and_one_facing_away_its_outline(bool perspective, Vector3 a, Vector3 b, Vector3 c, bool faces)
    {
        var outward = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var triangle = new Mesh([a, b, c], [outward, outward, outward], new uint[3], [0, 1, 2]);
        var projection = perspective ? Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(1f, 1f, 0.1f, 100f) : Matrix4x4.Identity;
        var list = new DrawList();
        list.BeginPass(Matrix4x4.Identity, projection, PassKind.World, depthTest: true);
        Add(list, triangle, 1);
        list.Finish();

        var batches = new MeshBatches();
        batches.Pack(list);

        var batch = batches.Of(0)[0];
        Assert.Equal((faces ? 3 : 0, faces ? 0 : 3), (batch.IndexCount, batch.OutlineCount));
    }

    [Fact]
    public void Each_vertex_is_placed_by_its_part_with_a_true_outward_normal_and_coloured_by_the_tints_and_flash()
    {
        var list = new DrawList();
        list.BeginPass(Matrix4x4.Identity, Matrix4x4.Identity, PassKind.World, depthTest: true);
        ref var draw = ref Add(list, TwoParts, 2);
        draw.tint = new Color(0.5f, 1f, 1f);
        draw.effects.flash = new Color(1f, 1f, 1f, 0.5f);
        // Part 0 squashed along x and turned about z; part 1 mirrored in x and moved up.
        list.PartsOf(draw)[0] = Matrix4x4.CreateScale(4f, 1f, 1f) * Matrix4x4.CreateRotationZ(MathF.PI / 2);
        list.PartsOf(draw)[1] = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 5f, 0f);
        list.TintsOf(draw)[1] = new Color(1f, 0f, 1f);
        list.Finish();

        var batches = new MeshBatches();
        batches.Pack(list);
        var v = batches.Vertices;

        AssertNear(new Vector3(0f, 4f, 0f), v[1].Position);
        // Squashed, the slanted normal leans towards the long side's face before it turns.
        AssertNear(Vector3.Normalize(new Vector3(-1f, 0.25f, 0f)), v[0].Normal);
        AssertNear(new Vector3(-3f, 5f, 0f), v[4].Position);
        // Mirrored, a normal along x must still point out of the surface the mirror made: along -x.
        AssertNear(-Vector3.UnitX, v[4].Normal);
        // Half way to white from the vertex colour times the draw's tint (and part 1's).
        Assert.Equal(new Color(0.5f + 0.5f * 0.5f * 0x80 / 255f, 0.5f + 0.5f * 0x40 / 255f, 0.5f + 0.5f * 0x20 / 255f).ToRgba32(), v[0].Color);
        Assert.Equal(new Color(0.75f, 0.5f, 1f).ToRgba32(), v[3].Color);
    }

    [Fact]
    public void A_hidden_part_draws_no_triangles()
    {
        var list = new DrawList();
        list.BeginPass(Matrix4x4.Identity, Matrix4x4.Identity, PassKind.World, depthTest: true);
        list.TintsOf(Add(list, TwoParts, 2))[0] = Color.White.WithAlpha(0f);
        list.Finish();

        var batches = new MeshBatches();
        batches.Pack(list);

        Assert.Equal([3, 4, 5], batches.Indices.ToArray().Select(i => (int)i));
    }

    [Fact]
    public void A_batch_holds_no_more_vertices_than_its_indices_reach()
    {
        var list = new DrawList();
        list.BeginPass(Matrix4x4.Identity, Matrix4x4.Identity, PassKind.World, depthTest: true);
        const int perDraw = 999;
        var draws = MeshBatches.MaxBatchVertices / perDraw + 1;
        var mesh = Strip(perDraw);
        for (var i = 0; i < draws; i++)
            Add(list, mesh, 1);
        list.Finish();

        var batches = new MeshBatches();
        batches.Pack(list);

        var found = batches.Of(0).ToArray();
        Assert.Equal([0, draws - 1], found.Select(b => b.Lead));
        Assert.Equal((draws - 1) * perDraw, found[1].BaseVertex);
        Assert.Equal(perDraw - 1, batches.Indices.Slice(found[1].FirstIndex, found[1].IndexCount).ToArray().Max());
    }

    private static Mesh Strip(int vertices) =>
        new(new Vector3[vertices], new Vector3[vertices], new uint[vertices], [.. Enumerable.Range(0, vertices)]);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    private static ref MeshDraw Add(DrawList list, Mesh mesh, int parts)
    {
        ref var draw = ref list.AddMesh(mesh, parts);
        draw.tint = Color.White;
        draw.shaded = true;
        draw.outlineWidth = ToonRenderer.DefaultOutlineWidth;
        draw.outlineColor = ToonRenderer.DefaultOutlineColor;
        list.PartsOf(draw).Fill(Matrix4x4.Identity);
        return ref draw;
    }
}
