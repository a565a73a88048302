/*
 * Builds meshes from single shapes with MeshBuilder and measures the result from its positions,
 * normals, indices and colors rather than comparing against stored meshes. The tests lean on three
 * shared measures at the end of the class: AssertClosed, AssertNormalsAgreeWithFaces and
 * SignedVolume, which in turn read triangles through Corners, FaceNormal and Weld. Winding is the
 * common thread: a triangle's index order must make its cross product point out of the solid. The
 * measures are static and keep no state, so they run on a mesh from elsewhere too, as ModelTests
 * does with a combined one.
 */
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Models;

namespace Stillshot.Tests.Engine.Models;

public class MeshBuilderTests
{
    /// <summary>
    /// The second value is the shape's round. At 10 it is far more than half of any side of the 0.8
    /// by 1.3 by 0.6 box, so that row covers a rounding that cannot fit.
    /// </summary>
    public static TheoryData<ShapeKind, float> ClosedShapes => new()
    {
        { ShapeKind.Ellipsoid, 0f },
        { ShapeKind.Capsule, 0f },
        { ShapeKind.Cone, 0f },
        { ShapeKind.Cone, 0.15f },
        { ShapeKind.Cylinder, 0f },
        { ShapeKind.Box, 0f },
        { ShapeKind.Box, 0.2f },
        { ShapeKind.Box, 10f },
        { ShapeKind.Torus, 0f },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_are_watertight_face_outward_and_share_their_vertices(ShapeKind kind, float round)
    {
        var size = kind == ShapeKind.Torus ? new Vector3(1.2f, 0.4f, 1f) : new Vector3(0.8f, 1.3f, 0.6f);
        // At the fewest segments a coarser copy gives, and at the usual detail.
        foreach (var detail in (int[])[4, MeshBuilder.DefaultDetail])
        {
            // The offset and rotation take the shape off the origin and the axes, so the checks
            // can't pass merely by symmetry. They leave the volume alone, since a closed mesh
            // encloses the same amount wherever it stands.
            var shape = new Shape { kind = kind, size = size, round = round, offset = new Vector3(0.3f, -0.2f, 1f), rotation = new Vector3(20, 35, -10), detail = detail };
            var mesh = new MeshBuilder().Add(shape).Build();

            // Closedness comes first because a signed volume means an enclosed volume only for a
            // mesh without holes.
            AssertClosed(mesh);
            AssertNormalsAgreeWithFaces(mesh, minimumDot: 0f);
            Assert.True(SignedVolume(mesh) > 0, $"{kind} encloses a negative volume: it is wound inside out");
            // A vertex in the same place with the same normal as another is work for nothing; a box's faces are
            // grids of their own, whose rounded edges meet in seams.
            var distinct = new HashSet<(Vector3, Vector3)>();
            for (var i = 0; i < (kind == ShapeKind.Box ? 0 : mesh.VertexCount); i++)
                Assert.True(distinct.Add((Round(mesh.Positions[i]), Round(mesh.Normals[i]))), $"{kind} at detail {detail} repeats vertex {i}");
        }

        // Four decimals make values that differ only by float noise compare equal, so
        // near-identical vertices count as repeats.
        static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
    }

    [Fact]
    public void Volumes_match_the_sizes_they_were_given()
    {
        // Three different sides, because swapped axes would leave these products unchanged but
        // would show in the bounds.
        var size = new Vector3(1f, 2f, 0.5f);
        (ShapeKind Kind, float Volume)[] cases =
        [
            (ShapeKind.Ellipsoid, MathF.PI / 6 * size.X * size.Y * size.Z),
            (ShapeKind.Cylinder, MathF.PI / 4 * size.X * size.Y * size.Z),
            (ShapeKind.Cone, MathF.PI / 12 * size.X * size.Y * size.Z),
            (ShapeKind.Box, size.X * size.Y * size.Z),
            // A capsule of width 1 and height 2: a unit ball and a one-long cylinder, squashed to half its depth.
            (ShapeKind.Capsule, (MathF.PI / 6 + MathF.PI / 4) * 0.5f),
        ];
        foreach (var (kind, volume) in cases)
        {
            var mesh = new MeshBuilder().Add(new Shape { kind = kind, size = size, detail = 48 }).Build();
            // Flat facets cut inside a curve, so the ratio may fall short but hardly exceed 1: a
            // regular 48-sided polygon covers about 0.997 of its circle. The upper limit leaves
            // room for rounding only.
            Assert.InRange(SignedVolume(mesh) / volume, 0.98f, 1.001f);
            // A size is the full extent centred on the origin, here from (-0.5, -1, -0.25) to
            // (0.5, 1, 0.25).
            AssertNear(-size / 2, mesh.BoundsMin, 1e-3f);
            AssertNear(size / 2, mesh.BoundsMax, 1e-3f);
        }
    }

    [Fact]
    public void Ellipsoid_normals_are_the_true_surface_normals_after_a_squashing_turn()
    {
        var radii = new Vector3(0.3f, 1f, 0.6f);
        var turn = Angles.Euler(30, 60, 10);
        var place = Matrix4x4.CreateFromQuaternion(turn);
        var mesh = new MeshBuilder().Ellipsoid(radii * 2, 16, ShapePaint.Solid(Color.White), place).Build();

        var back = Quaternion.Inverse(turn);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // The placement is a pure rotation, so its inverse alone brings a vertex back to the
            // ellipsoid's own axes.
            var p = Vector3.Transform(mesh.Positions[i], back);
            // The normal follows the gradient of x²/a² + y²/b² + z²/c², hence the division by
            // squared radii. At (0.212, 0.707, 0) it is about (0.96, 0.29, 0), although the point
            // itself lies towards (0.29, 0.96, 0). The 0.9999 below allows under one degree of
            // error.
            var expected = Vector3.Transform(Vector3.Normalize(p / (radii * radii)), turn);
            Assert.True(Vector3.Dot(expected, mesh.Normals[i]) > 0.9999f, $"vertex {i}: {mesh.Normals[i]} should be {expected}");
        }
    }

    [Fact]
    public void A_mirroring_placement_keeps_the_winding_outward()
    {
        // Negating one axis reverses the turning sense of each triangle, so the index order has to
        // be swapped to compensate, or the volume comes out negative.
        var place = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0, 0, 2);
        var mesh = new MeshBuilder().Cone(new Vector3(1, 1, 1), 0.1f, 12, ShapePaint.Solid(Color.White), place).Build();

        AssertClosed(mesh);
        AssertNormalsAgreeWithFaces(mesh, minimumDot: 0f);
        Assert.True(SignedVolume(mesh) > 0);
    }

    [Theory]
    [InlineData(ShapeKind.Disc)]
    [InlineData(ShapeKind.Quad)]
    public void Flat_shapes_face_up(ShapeKind kind)
    {
        var mesh = new MeshBuilder().Add(new Shape { kind = kind, size = new Vector3(2, 0, 1) }).Build();

        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            // A flat shape encloses nothing, so its winding is judged by the direction of each
            // face instead of by volume.
            var face = Vector3.Normalize(FaceNormal(mesh, t));
            Assert.True(face.Y > 0.99f, $"triangle {t} faces {face}");
        }
        foreach (var n in mesh.Normals)
            Assert.Equal(Vector3.UnitY, n);
        AssertNear(new Vector3(-1, 0, -0.5f), mesh.BoundsMin, 1e-5f);
        AssertNear(new Vector3(1, 0, 0.5f), mesh.BoundsMax, 1e-5f);
    }

    [Theory]
    [InlineData(ShapeKind.Ellipsoid)]
    [InlineData(ShapeKind.Capsule)]
    [InlineData(ShapeKind.Cone)]
    [InlineData(ShapeKind.Cylinder)]
    [InlineData(ShapeKind.Box)]
    [InlineData(ShapeKind.Torus)]
    [InlineData(ShapeKind.Disc)]
    public void Triangle_counts_grow_with_detail(ShapeKind kind)
    {
        // Each call uses a fresh builder, so no triangles carry over from one count to the next.
        int Count(int detail) =>
            new MeshBuilder().Add(new Shape { kind = kind, size = new Vector3(1, 0.5f, 1), round = 0.1f, detail = detail }).Build().TriangleCount;

        Assert.True(Count(6) < Count(12), $"{kind}: {Count(6)} at 6, {Count(12)} at 12");
        // Doubling the detail about doubles the triangles of a shape cut one way, such as a fan,
        // and quadruples a grid cut both ways. A floor of 1.8 admits both.
        Assert.True(Count(24) >= 1.8f * Count(12), $"{kind}: {Count(12)} at 12, {Count(24)} at 24");
    }

    [Fact]
    public void A_sphere_at_the_default_detail_leaves_room_for_an_enemy_of_ten_parts()
    {
        var mesh = new MeshBuilder().Add(new Shape { kind = ShapeKind.Ellipsoid }).Build();

        // Ten such parts come to 1000 to 1500 triangles.
        Assert.InRange(mesh.TriangleCount, 100, 150);
    }

    [Fact]
    public void A_gradient_runs_from_the_bottom_of_the_part_up_over_the_lip()
    {
        var top = Color.Hex("#62cf5a");
        var bottom = Color.Hex("#2f9a43");
        // Lying on its side, the capsule's own end is not its bottom: the part's downward direction is.
        var shape = new Shape { kind = ShapeKind.Capsule, size = new Vector3(1, 3, 1), rotation = new Vector3(0, 0, 90), color = top, bottom = bottom, lip = 0.5f };
        var mesh = new MeshBuilder().Add(shape).Build();

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // Height as a fraction of the mesh's extent, 0 at the lowest point and 1 at the
            // highest, measured after the rotation.
            var height = (mesh.Positions[i].Y - mesh.BoundsMin.Y) / (mesh.BoundsMax.Y - mesh.BoundsMin.Y);
            // With the lip at 0.5, a vertex at height 0.25 is halfway between the two colors, and
            // from 0.5 up it is plain top.
            var expected = height >= 0.5f ? top : Color.Lerp(bottom, top, height / 0.5f);
            Assert.Equal(expected.ToRgba32(), mesh.Colors[i]);
        }
        Assert.Contains(bottom.ToRgba32(), mesh.Colors.ToArray());
    }

    [Fact]
    public void Meshes_have_distinct_ids()
    {
        var builder = new MeshBuilder().Add(new Shape());

        // Building twice from one unchanged builder gives equal geometry, so the id cannot be
        // derived from the content.
        Assert.NotEqual(builder.Build().Id, builder.Build().Id);
    }

    /// <summary>Every edge, once vertices in the same place are welded, runs once each way: no holes, no flipped triangle.</summary>
    internal static void AssertClosed(Mesh mesh)
    {
        var weld = Weld(mesh);
        var edges = new Dictionary<(int, int), int>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            Assert.True(FaceArea(mesh, t) > 1e-9f, $"triangle {t} has no area");
            for (var e = 0; e < 3; e++)
            {
                // Keys are directed: corners 0-1, 1-2 and, by the modulo, 2-0. Neighbours wound
                // alike cross their common edge in opposite directions, so a flipped triangle
                // makes one direction count 2.
                var key = (weld[mesh.Indices[3 * t + e]], weld[mesh.Indices[3 * t + (e + 1) % 3]]);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        foreach (var ((a, b), count) in edges)
        {
            Assert.True(count == 1, $"edge {mesh.Positions[a]} -> {mesh.Positions[b]} is used {count} times in one direction");
            Assert.True(edges.ContainsKey((b, a)), $"edge {mesh.Positions[a]} -> {mesh.Positions[b]} borders a hole");
        }
    }

    /// <summary>
    /// The comparison is strict, so a minimum of 0 demands less than 90 degrees between face and
    /// normal. A triangle without area fails as well, since its normalized normal is NaN.
    /// </summary>
    internal static void AssertNormalsAgreeWithFaces(Mesh mesh, float minimumDot)
    {
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var face = Vector3.Normalize(FaceNormal(mesh, t));
            for (var e = 0; e < 3; e++)
            {
                var n = mesh.Normals[mesh.Indices[3 * t + e]];
                Assert.True(MathF.Abs(n.Length() - 1f) < 1e-4f, $"normal {n} is not unit length");
                Assert.True(Vector3.Dot(face, n) > minimumDot, $"triangle {t} faces {face} but its vertex normal is {n}");
            }
        }
    }

    /// <summary>
    /// Sums the signed tetrahedra between the origin and each triangle. For (1,0,0), (0,1,0),
    /// (0,0,1) the triple product is 1, giving 1/6; reversing the order gives -1/6.
    /// </summary>
    internal static float SignedVolume(Mesh mesh)
    {
        var sum = 0f;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return sum / 6f;
    }

    /// <summary>
    /// Left unnormalized because its length is twice the triangle's area, which FaceArea uses.
    /// Callers needing a direction normalize it.
    /// </summary>
    private static Vector3 FaceNormal(Mesh mesh, int t)
    {
        var (a, b, c) = Corners(mesh, t);
        return Vector3.Cross(b - a, c - a);
    }

    private static float FaceArea(Mesh mesh, int t) => FaceNormal(mesh, t).Length() / 2;

    private static (Vector3, Vector3, Vector3) Corners(Mesh mesh, int t) =>
        (mesh.Positions[mesh.Indices[3 * t]], mesh.Positions[mesh.Indices[3 * t + 1]], mesh.Positions[mesh.Indices[3 * t + 2]]);

    /// <summary>
    /// Maps each vertex to the first one in the same 0.0001 cell, so edges match across seams where
    /// positions repeat. The result is itself a vertex index, valid for looking up positions.
    /// </summary>
    private static int[] Weld(Mesh mesh)
    {
        const float Grid = 1e4f;
        var first = new Dictionary<(int, int, int), int>();
        var weld = new int[mesh.VertexCount];
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i] * Grid;
            var key = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            // The assignment yields i, so a vertex that opens a new cell is recorded and maps to
            // itself.
            weld[i] = first.TryGetValue(key, out var j) ? j : first[key] = i;
        }
        return weld;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
