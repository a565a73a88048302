/*
 * Checks the ring buffer that holds a trail's points, first by itself and then through a
 * TrailRenderer moved frame by frame in a headless host. Points go in at the newest end and leave
 * from the oldest as they age; the renderer draws one quad between each two neighbours.
 */
using System.Numerics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Render.RenderFixtures;

namespace Stillshot.Tests.Engine.Render;

public class TrailTests
{
    [Fact]
    public void The_ring_keeps_points_oldest_first_across_wrapping_growth_and_ageing()
    {
        var ring = new TrailPoints(4);
        for (var i = 0; i < 3; i++)
            ring.Add(new Vector3(i, 0, 0), i);
        // Drops the points timed 0 and 1 but keeps the one at exactly 2. The two freed slots let
        // the next three points wrap round.
        ring.DropBefore(2f);
        for (var i = 3; i < 6; i++)
            ring.Add(new Vector3(i, 0, 0), i);

        // Wrapped once inside four slots: 2, 3, 4, 5.
        Assert.Equal(4, ring.Capacity);
        Assert.Equal([2f, 3f, 4f, 5f], Enumerable.Range(0, ring.Count).Select(i => ring.PositionAt(i).X));
        // The ring is full and wrapped here, so growing to eight slots must also put the points
        // back in order.
        ring.Add(new Vector3(6, 0, 0), 6f);
        Assert.Equal(8, ring.Capacity);
        Assert.Equal([2f, 3f, 4f, 5f, 6f], Enumerable.Range(0, ring.Count).Select(i => ring.TimeAt(i)));
        ring.MoveNewest(new Vector3(9, 0, 0), 7f);
        Assert.Equal(new Vector3(9, 0, 0), ring.Newest);
        ring.DropBefore(100f);
        Assert.Equal(0, ring.Count);
    }

    [Fact]
    public void A_trail_follows_its_entity_for_its_time_and_draws_a_band_between_its_points()
    {
        using var h = new HeadlessHost();
        TrailRenderer? trail = null;
        h.LoadScene(_ =>
        {
            BattleCamera(new Vector3(0, 0, 2));
            trail = new Entity("bullet").AddComponent<TrailRenderer>();
            trail.time = 0.25f;
            trail.minVertexDistance = 0.1f;
        });
        h.Frames();
        for (var i = 0; i < 30; i++)
        {
            // A step of 0.33 is above minVertexDistance, so each frame leaves a new point.
            trail!.transform.position += new Vector3(0f, 0f, 20f / 60f);
            h.Frames();
        }

        // A third of a unit a frame for a quarter second: 15 or 16 points, each band quad joining two.
        Assert.InRange(trail!.PointCount, 15, 17);
        var quads = h.Host.DrawList.Quads;
        Assert.Equal(trail.PointCount - 1, quads.Length);
        // Fading from the tail to the head.
        Assert.True(quads[0].color.a < h.Host.DrawList.GradientOf(quads[^1]).c.a);
        trail.Clear();
        h.Frames();
        // The frame after Clear puts down one point where the entity stands; one point makes no
        // band.
        Assert.Equal(1, trail.PointCount);
    }
}
