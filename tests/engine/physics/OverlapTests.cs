/*
 * Checks OverlapSphere and the bounds of placed shapes: exact shape tests, result order, layer
 * mask, triggers, scale, and the grid that finds nearby colliders. The tests run no frames of
 * their own after placing things, so each query has to take in new, moved and disabled colliders
 * by itself. A results list is passed in and reused between queries, and the asserts expect it to
 * hold the latest answer alone.
 */
using System.Numerics;
using Stillshot.Engine.Physics;
using static Stillshot.Tests.Engine.Physics.PhysicsFixture;

namespace Stillshot.Tests.Engine.Physics;

public class OverlapTests
{
    /// <summary>
    /// The box reaches 1 from the origin, so a centre at 1.72 is 0.72 off its edge on two axes:
    /// about 1.02 away, beyond the radius of 1. At 1.65 it is about 0.92. The capsule's top cap is
    /// centred at height 1.65, and the radii add up to 0.85: the distances are about 1.07 for the
    /// miss and 0.78 for the hit.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> ShapeCases => new()
    {
        // Near a box's corner the bounds overlap long before the shapes do.
        { "box corner, just out", new Vector3(1.72f, 0f, 1.72f), 1f, false },
        { "box corner, just in", new Vector3(1.65f, 0f, 1.65f), 1f, true },
        // A capsule 2 high: a sphere over its top must clear its round cap, not its bounds.
        { "capsule cap, out", new Vector3(10.6f, 2.3f, 0.6f), 0.5f, false },
        { "capsule cap, in", new Vector3(10.3f, 2.3f, 0.3f), 0.5f, true },
        { "capsule side", new Vector3(10.8f, 1f, 0f), 0.5f, true },
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void Sphere_overlaps_test_real_shapes(string _, Vector3 center, float radius, bool expected)
    {
        using var f = new PhysicsFixture();
        Box(Vector3.Zero, new Vector3(2f, 2f, 2f));
        Capsule(new Vector3(10f, 0f, 0f), 0.35f, 2f);
        var results = new List<Collider>();

        f.World.OverlapSphere(center, radius, results);

        // Box and capsule stand ten units apart, so one sphere can reach one of them at most.
        Assert.Equal(expected, results.Count == 1);
    }

    [Fact]
    public void Overlaps_come_in_creation_order_and_honour_mask_and_triggers()
    {
        using var f = new PhysicsFixture();
        var a = Sphere(new Vector3(1f, 0f, 0f), 0.5f, layer: 9, name: "a");
        var b = Box(new Vector3(-1f, 0f, 0f), Vector3.One, layer: 9, name: "b");
        var c = Capsule(new Vector3(0f, -1f, 1f), 0.4f, layer: 10, name: "c");
        var d = Sphere(new Vector3(0f, 0f, -1f), 0.5f, layer: 9, trigger: true, name: "d");
        // Re-enabling and moving keeps the order: it is the order of first enabling.
        a.enabled = false;
        a.enabled = true;
        a.transform.position = new Vector3(0.5f, 0f, 0f);
        var results = new List<Collider>();

        f.World.OverlapSphere(Vector3.Zero, 2f, results);
        Assert.Equal(new Collider[] { a, b, c, d }, results);

        // The mask drops c, which is on layer 10, and leaving out triggers drops d, which is on
        // the right layer.
        f.World.OverlapSphere(Vector3.Zero, 2f, results, 1u << 9, includeTriggers: false);
        Assert.Equal(new Collider[] { a, b }, results);
    }

    /// <summary>
    /// The offset is scaled along with the size: 1 * 4 lifts the centre to height 4, and half sizes
    /// of 1, 2 and 1 around (5, 4, 0) give the two corners.
    /// </summary>
    [Fact]
    public void Scaled_and_offset_colliders_take_their_entity_placement()
    {
        using var f = new PhysicsFixture();
        var box = Box(new Vector3(5f, 0f, 0f), Vector3.One);
        box.center = new Vector3(0f, 1f, 0f);
        box.transform.localScale = new Vector3(2f, 4f, 2f);

        var b = box.ComputeShape().bounds;

        Assert.Equal(new Vector3(4f, 2f, -1f), b.min);
        Assert.Equal(new Vector3(6f, 6f, 1f), b.max);
    }

    [Fact]
    public void Small_colliders_sharing_a_cell_are_found_where_they_moved_after_neighbours_left()
    {
        using var f = new PhysicsFixture();
        // Six shots inside one grid cell, and one spanning two cells beside them.
        var shots = Enumerable.Range(0, 6).Select(i => Sphere(new Vector3(0.2f + i * 0.25f, 0f, 0.5f), 0.05f, name: $"s{i}")).ToList();
        var wide = Box(new Vector3(2f, 0f, 1f), new Vector3(1f, 0.1f, 0.1f), name: "wide");
        var results = new List<Collider>();
        // A query first, so that every one has its place in the grid before any leaves.
        f.World.OverlapSphere(Vector3.Zero, 0.01f, results);

        // First, middle and last are taken out, so the cell's remaining entries have gaps on every
        // side to close.
        foreach (var gone in new[] { 0, 2, 5 })
            shots[gone].enabled = false;
        wide.enabled = false;
        var kept = new[] { 1, 3, 4 };
        foreach (var i in kept)
            shots[i].transform.position += new Vector3(0f, 0f, 0.1f * i);

        foreach (var i in kept)
        {
            f.World.OverlapSphere(shots[i].transform.position, 0.01f, results);
            Assert.Equal([shots[i]], results);
        }
        // Wide enough to reach the places of the shots and the box that left, so a stale grid
        // entry would show up as an extra result.
        f.World.OverlapSphere(new Vector3(0.95f, 0f, 0.9f), 1.2f, results);
        Assert.Equal(kept.Select(i => (Collider)shots[i]), results);
    }
}
