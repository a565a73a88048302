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
        // So are outline widths, pushed out here; a colour is the outline program's.
        Add(list, Bullet, 1).outlineWidth = 0f;
        Add(list, Bullet, 1).shaded = false;
        Add(list, Bullet, 1).outlineColor = Color.Red;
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
            [(0, false), (5, false), (6, false), (7, true), (9, true)],
            batches.Of(0).ToArray().Select(b => (b.Lead, b.Effects)));
        Assert.Equal([10], batches.Of(1).ToArray().Select(b => b.Lead));
        var shared = batches.Of(0)[0];
        // Both triangles of a two-part draw face away, and each pushes its three corners out for its outline.
        Assert.Equal(3 * Bullet.VertexCount + 2 * 2 * TwoParts.VertexCount, batches.Of(0)[1].BaseVertex);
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
    public void A_triangle_facing_the_viewer_draws_its_face_and_one_facing_away_an_outline_along_its_border(bool perspective, Vector3 a, Vector3 b, Vector3 c, bool faces)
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
        // Open, a triangle facing away shows its border: a quad of two triangles along each side.
        Assert.Equal((faces ? 3 : 0, faces ? 0 : 18), (batch.IndexCount, batch.OutlineCount));
    }

    public static TheoryData<string, bool, int, int, int> Silhouettes => new()
    {
        // Seen from a corner, three faces of a sharp cube turn away behind a hexagon; every face has corners of its
        // own, so its edges meet those of the next face only by place. Two edges of one face share a pushed corner;
        // where the next face's edge begins, its own corner is pushed along its own normal, as its back face would be,
        // and a triangle closes the notch between the two.
        { "cube", false, 6, 9, 3 },
        { "cube", true, 6, 9, 3 },
        // Seen from straight above, a ball's silhouette is its equator, one edge a segment, and its band closes.
        { "ball", false, 8, 8, 0 },
        { "ball", true, 8, 8, 0 },
        // Seen from the side and above, a cone's sides meet at a tip whose vertices are split, one a segment, and
        // each side meets the base's rim at a crease: three notches.
        { "cone", false, 6, 9, 3 },
        { "cone", true, 6, 9, 3 },
    };

    [Theory]
    [MemberData(nameof(Silhouettes))]
    public void An_outline_is_a_band_out_from_each_edge_of_the_silhouette_facing_the_viewer(string shape, bool perspective, int edges, int corners, int notches)
    {
        const float width = 0.05f;
        var builder = new MeshBuilder();
        var paint = ShapePaint.Solid(Color.White);
        var mesh = (shape switch
        {
            "cube" => builder.Box(Vector3.One, 0f, 8, paint, Matrix4x4.Identity),
            "ball" => builder.Ellipsoid(Vector3.One, 8, paint, Matrix4x4.Identity),
            _ => builder.Cone(Vector3.One, 0f, 8, paint, Matrix4x4.Identity),
        }).Build();
        var eye = shape switch
        {
            "cube" => new Vector3(6f, 7f, -5f),
            "ball" => new Vector3(0f, 8f, 0f),
            _ => new Vector3(0.5f, 3f, -8f),
        };
        var view = Matrix4x4.CreateLookAtLeftHanded(eye, Vector3.Zero, shape == "ball" ? Vector3.UnitZ : Vector3.UnitY);
        var projection = perspective
            ? Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(0.5f, 1f, 0.1f, 100f)
            : Matrix4x4.CreateOrthographicLeftHanded(3f, 3f, 0.1f, 100f);
        var list = new DrawList();
        list.BeginPass(view, projection, PassKind.World, depthTest: true);
        Add(list, mesh, 1).outlineWidth = width;
        list.Finish();

        var batches = new MeshBatches();
        batches.Pack(list);

        var batch = batches.Of(0)[0];
        var v = batches.Vertices.ToArray();
        var band = batches.Indices.Slice(batch.OutlineFirst, batch.OutlineCount).ToArray();
        Assert.Equal(3 * (2 * edges + notches), band.Length);
        for (var t = 0; t < band.Length; t += 3)
        {
            Vector3 a = v[band[t]].Position, b = v[band[t + 1]].Position, c = v[band[t + 2]].Position;
            var towards = perspective ? eye - a : eye;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), towards) > 0f, $"outline triangle {t / 3} faces away");
        }
        // Each quad runs from two corners of the mesh out to two pushed along their normals, as the viewer sees them.
        var pushed = band.Where(i => i >= mesh.VertexCount).Distinct().ToArray();
        AssertPushedAsSeen(v, mesh.VertexCount, pushed, width, view * projection);
        Assert.Equal(corners, pushed.Length);
    }

    [Fact]
    public void A_rim_is_a_second_band_along_the_same_silhouette_beyond_the_outline_and_its_colour_sets_batches_apart()
    {
        const float outline = 0.05f, rim = 0.12f;
        var ball = new MeshBuilder().Ellipsoid(Vector3.One, 8, ShapePaint.Solid(Color.White), Matrix4x4.Identity).Build();
        var view = Matrix4x4.CreateLookAtLeftHanded(new Vector3(0f, 8f, 0f), Vector3.Zero, Vector3.UnitZ);
        var projection = Matrix4x4.CreateOrthographicLeftHanded(3f, 3f, 0.1f, 100f);
        var list = new DrawList();
        list.BeginPass(view, projection, PassKind.World, depthTest: true);
        foreach (var colour in (ReadOnlySpan<Color>)[Color.Red, Color.Red, Color.White])
        {
            ref var draw = ref Add(list, ball, 1);
            (draw.outlineWidth, draw.rimWidth, draw.rimColor) = (outline, rim, colour);
        }
        list.Finish();

        var batches = new MeshBatches();
        batches.Pack(list);

        var found = batches.Of(0).ToArray();
        Assert.Equal([0, 2], found.Select(b => b.Lead));
        var batch = found[1];
        var v = batches.Vertices[batch.BaseVertex..].ToArray();
        var band = batches.Indices.Slice(batch.OutlineFirst, batch.OutlineCount).ToArray();
        var ring = batches.Indices.Slice(batch.RimFirst, batch.RimCount).ToArray();
        // Seen from straight above, both run round the equator, one edge a segment.
        Assert.Equal((3 * 2 * 8, 3 * 2 * 8), (band.Length, ring.Length));
        AssertPushedAsSeen(v, ball.VertexCount, [.. band.Where(i => i >= ball.VertexCount).Distinct()], outline, view * projection);
        AssertPushedAsSeen(v, ball.VertexCount, [.. ring.Where(i => i >= ball.VertexCount).Distinct()], rim, view * projection);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_band_pushed_down_from_a_model_standing_on_the_ground_stays_above_it_where_the_viewer_sees_it(bool perspective)
    {
        const float width = 0.05f;
        // A flat slab lying on the ground, seen from above and in front: its bottom faces turn away, and its near
        // bottom edge would be pushed into the ground.
        var slab = new MeshBuilder().Box(new Vector3(1f, 0.2f, 1f), 0f, 8, ShapePaint.Solid(Color.White), Matrix4x4.CreateTranslation(0f, 0.1f, 0f)).Build();
        var eye = new Vector3(0f, 6f, -6f);
        var view = Matrix4x4.CreateLookAtLeftHanded(eye, Vector3.Zero, Vector3.UnitY);
        var projection = perspective
            ? Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(0.5f, 1f, 0.1f, 100f)
            : Matrix4x4.CreateOrthographicLeftHanded(3f, 3f, 0.1f, 100f);
        var list = new DrawList();
        list.BeginPass(view, projection, PassKind.World, depthTest: true);
        Add(list, slab, 1).outlineWidth = width;
        list.Finish();

        var batches = new MeshBatches();
        batches.Pack(list);

        var batch = batches.Of(0)[0];
        var v = batches.Vertices.ToArray();
        var pushed = batches.Indices.Slice(batch.OutlineFirst, batch.OutlineCount).ToArray().Where(i => i >= slab.VertexCount).Distinct().ToArray();
        Assert.Contains(pushed, i => v[i].Normal.Y < 0f);
        Assert.All(pushed, i => Assert.True(v[i].Position.Y >= -1e-5f, $"band corner {v[i].Position} lies in the ground"));
        AssertPushedAsSeen(v, slab.VertexCount, pushed, width, view * projection);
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
    public void A_hit_flash_changes_only_the_colours_the_faces_and_the_whole_outline_stay_as_they_were()
    {
        // A post on a wide flat base, as a training dummy stands, seen from above and in front: its outline runs all
        // round both, down to the ground.
        var post = new MeshBuilder()
            .Cylinder(new Vector3(0.7f, 0.12f, 0.7f), 12, ShapePaint.Solid(Color.Hex("#aab2c4")), Matrix4x4.CreateTranslation(0f, 0.06f, 0f))
            .Cylinder(new Vector3(0.14f, 1.1f, 0.14f), 12, ShapePaint.Solid(Color.Hex("#8a5a3c")), Matrix4x4.CreateTranslation(0f, 0.6f, 0f))
            .Build();
        var view = Matrix4x4.CreateLookAtLeftHanded(new Vector3(0.8f, 9f, -7f), new Vector3(0f, 0.5f, 0f), Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(0.5f, 0.5f, 0.1f, 100f);

        (MeshBatch batch, MeshVertex[] vertices, ushort[] indices) Packed(Color flash)
        {
            var list = new DrawList();
            list.BeginPass(view, projection, PassKind.World, depthTest: true);
            Add(list, post, 1).effects.flash = flash;
            list.Finish();
            var batches = new MeshBatches();
            batches.Pack(list);
            return (batches.Of(0).ToArray().Single(), batches.Vertices.ToArray(), batches.Indices.ToArray());
        }

        var plain = Packed(Color.Clear);
        var flashed = Packed(Color.White);

        Assert.Equal(plain.batch, flashed.batch);
        Assert.Equal(plain.indices, flashed.indices);
        Assert.Equal(plain.vertices.Select(v => (v.Position, v.Normal)), flashed.vertices.Select(v => (v.Position, v.Normal)));
        Assert.All(flashed.vertices, v => Assert.Equal(Color.White.ToRgba32(), v.Color));
        // The band rings both sides of the post and of its base, each seen from the right as well as from the left.
        var band = plain.indices.AsSpan(plain.batch.OutlineFirst, plain.batch.OutlineCount).ToArray();
        var xs = band.Where(i => i >= post.VertexCount).Select(i => plain.vertices[i].Position.X).ToArray();
        Assert.True(xs.Min() < -0.35f && xs.Max() > 0.35f, $"the band spans x {xs.Min()} to {xs.Max()}");
    }

    [Fact]
    public void A_hidden_part_draws_no_triangles_and_no_outline()
    {
        var list = new DrawList();
        list.BeginPass(Matrix4x4.Identity, Matrix4x4.Identity, PassKind.World, depthTest: true);
        list.TintsOf(Add(list, TwoParts, 2))[0] = Color.White.WithAlpha(0f);
        list.Finish();

        var batches = new MeshBatches();
        batches.Pack(list);

        // Part 1's triangle faces away: its border, from its own corners and those pushed out after the mesh's six.
        Assert.Equal(18, batches.Indices.Length);
        Assert.All(batches.Indices.ToArray(), i => Assert.InRange(i, 3, 8));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_batch_holds_no_more_vertices_than_its_indices_reach_with_room_for_its_outline(bool outlined)
    {
        var list = new DrawList();
        // Open triangles facing away push every corner out for their outline; seen from their other side, they draw.
        var view = outlined ? Matrix4x4.Identity : Matrix4x4.CreateLookAtLeftHanded(new(0, 0, 10), Vector3.Zero, Vector3.UnitY);
        list.BeginPass(view, Matrix4x4.Identity, PassKind.World, depthTest: true);
        const int perDraw = 999;
        var perBatch = MeshBatches.MaxBatchVertices / (perDraw * (outlined ? 2 : 1));
        var mesh = AwayTriangles(perDraw / 3);
        for (var i = 0; i <= perBatch; i++)
            Add(list, mesh, 1).outlineWidth = outlined ? ToonRenderer.DefaultOutlineWidth : 0f;
        list.Finish();

        var batches = new MeshBatches();
        batches.Pack(list);

        var found = batches.Of(0).ToArray();
        Assert.Equal([0, perBatch], found.Select(b => b.Lead));
        Assert.Equal(perBatch * perDraw * (outlined ? 2 : 1), found[1].BaseVertex);
        var last = found[1].OutlineCount > 0 ? batches.Indices.Slice(found[1].OutlineFirst, found[1].OutlineCount) : batches.Indices.Slice(found[1].FirstIndex, found[1].IndexCount);
        Assert.Equal(perDraw * (outlined ? 2 : 1) - 1, last.ToArray().Max());
    }

    private static Mesh AwayTriangles(int count)
    {
        var positions = Enumerable.Range(0, count).SelectMany(t => (Vector3[])[new(t, 0, 5), new(t + 1, 0, 5), new(t, 1, 5)]).ToArray();
        var normals = Enumerable.Repeat(Vector3.UnitZ, positions.Length).ToArray();
        return new(positions, normals, new uint[positions.Length], [.. Enumerable.Range(0, positions.Length)]);
    }

    private static Mesh Strip(int vertices) =>
        new(new Vector3[vertices], new Vector3[vertices], new uint[vertices], [.. Enumerable.Range(0, vertices)]);

    /// <summary>Each pushed vertex lies where one of the mesh's corners pushed out along its normal is seen.</summary>
    private static void AssertPushedAsSeen(MeshVertex[] v, int corners, ushort[] pushed, float width, Matrix4x4 toScreen)
    {
        Vector2 Seen(Vector3 p)
        {
            var clip = Vector4.Transform(new Vector4(p, 1f), toScreen);
            return new Vector2(clip.X, clip.Y) / clip.W;
        }
        Assert.All(pushed, i => Assert.Contains(v[..corners], c => Vector2.Distance(Seen(c.Position + c.Normal * width), Seen(v[i].Position)) < 1e-4f));
    }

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
