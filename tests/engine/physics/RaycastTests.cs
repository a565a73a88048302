/*
 * Checks what Raycast meets and what it reports: nearest collider, point, distance and normal for
 * boxes, capsules and spheres, along with start positions, layers, triggers, distance limits and
 * disabled colliders. Each test places shapes through the PhysicsFixture helpers and casts
 * straight away; only the test about moved transforms runs a frame first, so the rest also rely on
 * a query taking in colliders that no step has seen yet. Many normals are compared exactly, while
 * distances mostly allow for rounding in the fourth decimal.
 */
using System.Numerics;
using Stillshot.Engine.Maths;
using static Stillshot.Tests.Engine.Physics.PhysicsFixture;

namespace Stillshot.Tests.Engine.Physics;

public class RaycastTests
{
    /// <summary>
    /// Most directions are slightly tilted, to show that the normal comes from the face and not
    /// from the ray. The second case meets x = 1 after four units along x, at height -0.4 + 4 *
    /// 0.05 = -0.2, well inside the face.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> FaceCases => new()
    {
        // origin, direction (not unit on purpose), the exact normal expected
        { new Vector3(-5f, 0.3f, 0.2f), new Vector3(2f, 0f, 0f), -Vector3.UnitX },
        { new Vector3(5f, -0.4f, 0.1f), new Vector3(-1f, 0.05f, 0f), Vector3.UnitX },
        { new Vector3(0.1f, 5f, -0.3f), new Vector3(0f, -1f, 0.01f), Vector3.UnitY },
        { new Vector3(0.2f, -5f, 0.3f), new Vector3(0.03f, 1f, 0f), -Vector3.UnitY },
        { new Vector3(0.3f, 0.1f, -5f), new Vector3(0.1f, 0f, 1f), -Vector3.UnitZ },
        { new Vector3(-0.2f, 0.2f, 5f), new Vector3(0f, -0.1f, -1f), Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(FaceCases))]
    public void Box_hits_have_exact_axis_normals(Vector3 origin, Vector3 direction, Vector3 normal)
    {
        using var f = new PhysicsFixture();
        var box = Box(Vector3.Zero, new Vector3(2f, 2f, 2f));

        Assert.True(f.World.Raycast(origin, direction, out var hit));

        Assert.Same(box, hit.collider);
        Assert.Equal(normal, hit.normal);
        // Distance is measured along the normalized direction. In the first case the direction is
        // 2 long and the face 4 away, so the distance is 4 and not 2.
        Assert.Equal(hit.point, origin + Vector3.Normalize(direction) * hit.distance);
    }

    [Fact]
    public void Turned_boxes_give_their_own_face_normals()
    {
        using var f = new PhysicsFixture();
        var quarter = Box(new Vector3(0f, 0f, 10f), new Vector3(4f, 2f, 1f), rotation: Angles.Euler(0f, 90f, 0f));
        var slanted = Box(new Vector3(10f, 0f, 0f), new Vector3(2f, 2f, 2f), rotation: Angles.Euler(0f, 30f, 0f));

        // A quarter turn about the vertical: the long side now runs along z, and the normal is exactly -x.
        Assert.True(f.World.Raycast(new Vector3(-5f, 0f, 11.5f), Vector3.UnitX, out var hit));
        Assert.Same(quarter, hit.collider);
        Assert.Equal(-Vector3.UnitX, hit.normal);
        // After the turn the box spans -0.5 to 0.5 in x and 8 to 12 in z. Unturned it would span
        // only 9.5 to 10.5 in z, and the ray at 11.5 would miss it.
        Assert.Equal(4.5f, hit.distance, 4);

        // Turned by 30 degrees: the normal is the box's own -x axis.
        Assert.True(f.World.Raycast(new Vector3(10f, 0f, 0f) - slanted.transform.right * 5f, slanted.transform.right, out hit));
        Assert.Same(slanted, hit.collider);
        Assert.Equal(-slanted.transform.right.X, hit.normal.X, 5);
        Assert.Equal(0f, hit.normal.Y);
        Assert.Equal(-slanted.transform.right.Z, hit.normal.Z, 5);
        // The ray starts 5 from the centre along the box's own axis, and the half size is 1.
        Assert.Equal(4f, hit.distance, 4);
    }

    [Fact]
    public void A_flat_laid_hole_box_is_half_a_unit_high()
    {
        using var f = new PhysicsFixture();
        // Laid flat by a quarter turn about x, like the holes of a map: a solid block 1 x 1 wide and 0.5 high.
        var hole = Box(new Vector3(0f, 0.005f, 0.5f), new Vector3(1f, 1f, 0.5f), layer: 8, rotation: Angles.Euler(90f, 0f, 0f));
        // The turn about x points the box's own -z upwards, so this offset puts the whole block
        // above the entity: from 0.005 to 0.505 in height. The ray at height 1 passes over it, and
        // the one at 0.25 meets the side at x = -0.5, 2.5 from its start.
        hole.center = new Vector3(0f, 0f, -0.25f);

        Assert.False(f.World.Raycast(new Vector3(-3f, 1f, 0.5f), Vector3.UnitX, out _, 10f, 1u << 8));
        Assert.True(f.World.Raycast(new Vector3(-3f, 0.25f, 0.5f), Vector3.UnitX, out var hit, 10f, 1u << 8));
        Assert.Equal(-Vector3.UnitX, hit.normal);
        Assert.Equal(2.5f, hit.distance, 4);
        Assert.Equal(0.505f, hole.ComputeShape().bounds.max.Y, 4);
    }

    /// <summary>
    /// The near box spans -1 to 1 in x and the far one 9 to 11. A null name means that nothing is
    /// met; a zero direction counts as a miss and does not throw.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, string?> StartCases => new()
    {
        // A ray from inside the near box goes on to the far one.
        { "inside", new Vector3(0f, 0f, 0f), Vector3.UnitX, "far" },
        // Starting on the near box's face and leaving it: the near box is skipped.
        { "on face, leaving", new Vector3(1f, 0f, 0f), Vector3.UnitX, "far" },
        // Starting on the near box's face and going in: the near box, at once.
        { "on face, entering", new Vector3(-1f, 0f, 0f), Vector3.UnitX, "near" },
        { "behind both", new Vector3(20f, 0f, 0f), Vector3.UnitX, null },
        { "zero direction", new Vector3(-5f, 0f, 0f), Vector3.Zero, null },
        { "nearest of several", new Vector3(-5f, 0f, 0f), Vector3.UnitX, "near" },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void Rays_skip_what_holds_their_start_and_meet_the_nearest(string _, Vector3 origin, Vector3 direction, string? expected)
    {
        using var f = new PhysicsFixture();
        // The far box is made first, so returning the first collider made would fail the nearest
        // case.
        Box(new Vector3(10f, 0f, 0f), new Vector3(2f, 2f, 2f), name: "far");
        Box(Vector3.Zero, new Vector3(2f, 2f, 2f), name: "near");
        // Lies between the two boxes on layer 3, which the mask below leaves out. If the mask were
        // ignored, the rays that should reach the far box would stop here.
        Sphere(new Vector3(5f, 0f, 0f), 0.5f, layer: 3, name: "other layer");

        var found = f.World.Raycast(origin, direction, out var hit, 100f, ~(1u << 3));

        // The hit is read only when something was found, as a miss has no collider to name.
        Assert.Equal(expected, found ? hit.entity.name : null);
    }

    /// <summary>
    /// The ray reaches the right wall's face at x = 5 after about 8.3 units, at z of about 1.7. The
    /// second ray starts on that very point, with no gap added, and so depends on a face being
    /// skipped when the ray leaves it. It crosses the ten units to x = -5 and lands near z = 15,
    /// still within the wall's reach of 20.
    /// </summary>
    [Fact]
    public void Ricochet_from_a_hit_point_leaves_the_wall_and_meets_the_opposite_one()
    {
        using var f = new PhysicsFixture();
        var left = Box(new Vector3(-5.5f, 0f, 0f), new Vector3(1f, 4f, 40f), layer: 8);
        var right = Box(new Vector3(5.5f, 0f, 0f), new Vector3(1f, 4f, 40f), layer: 8);
        var direction = Vector3.Normalize(new Vector3(0.6f, 0f, 0.8f));

        Assert.True(f.World.Raycast(new Vector3(0f, 0.5f, -5f), direction, out var first, 100f, 1u << 8));
        Assert.Same(right, first.collider);
        Assert.Equal(-Vector3.UnitX, first.normal);
        var mirrored = new Vector3(-direction.X, 0f, direction.Z);
        Assert.True(f.World.Raycast(first.point, mirrored, out var second, 100f, 1u << 8));
        Assert.Same(left, second.collider);
        Assert.Equal(Vector3.UnitX, second.normal);
    }

    /// <summary>
    /// The trigger stands in front of the wall, so the same ray shows both answers: triggers count
    /// by default, and leaving them out lets the ray pass through to the solid collider.
    /// </summary>
    [Fact]
    public void Triggers_are_met_unless_left_out()
    {
        using var f = new PhysicsFixture();
        var trigger = Sphere(new Vector3(3f, 0f, 0f), 0.5f, trigger: true);
        var wall = Box(new Vector3(6f, 0f, 0f), new Vector3(1f, 2f, 2f));

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(trigger, hit.collider);
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitX, out hit, includeTriggers: false));
        Assert.Same(wall, hit.collider);
    }

    [Fact]
    public void Round_shapes_give_the_distance_and_normal_of_their_surface()
    {
        using var f = new PhysicsFixture();
        var capsule = Capsule(new Vector3(4f, 0f, 0f), 0.35f, 2f);
        var sphere = Sphere(new Vector3(0f, 0f, 4f), 0.5f);

        Assert.True(f.World.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, out var side));
        Assert.Same(capsule, side.collider);
        // At height 1 the ray meets the straight part of the capsule, one radius before its axis:
        // 4 - 0.35.
        Assert.Equal(3.65f, side.distance, 4);
        Assert.Equal(-1f, side.normal.X, 5);

        // Over the capsule's top cap: it is 2 high, so a ray at 2.1 passes over it.
        Assert.False(f.World.Raycast(new Vector3(0f, 2.1f, 0f), Vector3.UnitX, out _));
        Assert.True(f.World.Raycast(new Vector3(4f, 5f, 0f), -Vector3.UnitY, out var top));
        Assert.Equal(3f, top.distance, 4);
        Assert.Equal(Vector3.UnitY, top.normal);

        Assert.True(f.World.Raycast(new Vector3(0.3f, 0f, 0f), Vector3.UnitZ, out var edge));
        Assert.Same(sphere, edge.collider);
        // The ray passes 0.3 beside the centre of a sphere of radius 0.5, so it meets the surface
        // sqrt(0.25 - 0.09) = 0.4 before the centre's depth.
        Assert.Equal(4f - 0.4f, edge.distance, 4);
    }

    [Fact]
    public void Rays_see_transforms_moved_in_this_frame()
    {
        using var f = new PhysicsFixture();
        var box = Box(new Vector3(5f, 0f, 0f), Vector3.One);
        // Lets a step take the box in at its first place, so that there is an old position which
        // could go stale.
        f.Host.Frames();

        box.transform.position = new Vector3(0f, 0f, 30f);

        // No frame runs after the move: the old place must already be empty and the new one
        // occupied, with the near face at 30 - 0.5.
        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100f));
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Equal(29.5f, hit.distance, 4);
    }

    /// <summary>
    /// The near face is at 4.5, so limits of 4.4 and 4.6 fall on either side of it. Switching off
    /// the collider and deactivating its entity are two separate ways out of the world, and both
    /// must work at the next ray without a frame between.
    /// </summary>
    [Fact]
    public void Max_distance_and_disabled_colliders_limit_what_is_met()
    {
        using var f = new PhysicsFixture();
        var box = Box(new Vector3(5f, 0f, 0f), Vector3.One);

        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitX, out _, 4.4f));
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitX, out _, 4.6f));
        box.enabled = false;
        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitX, out _));
        // Enabled again first, so that the last miss can only come from the inactive entity.
        box.enabled = true;
        box.entity.SetActive(false);
        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitX, out _));
    }
}
