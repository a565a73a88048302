using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Render.RenderFixtures;

namespace Stillshot.Tests.Engine.Render;

public class RenderWalkTests
{
    [Fact]
    public void A_particle_system_rests_while_empty_and_draws_again_from_the_frame_it_lets_particles_go()
    {
        using var h = new HeadlessHost();
        ParticleSystem? puff = null;
        h.LoadScene(_ =>
        {
            BattleCamera(Vector3.Zero);
            puff = new Entity("puff").AddComponent<ParticleSystem>();
            puff.rateOverTime = 0f;
            puff.looping = false;
            puff.startLifetime = 0.05f;
            puff.startSpeed = 0f;
            puff.bursts.Add(new ParticleBurst(0f, 2));
        });
        h.Frames();
        Assert.Equal(2, h.Host.DrawList.QuadCount);

        h.Frames(5);
        Assert.True(puff!.resting);
        Assert.Equal(0, h.Host.DrawList.QuadCount);

        puff.Emit(3);
        Assert.False(puff.resting);
        h.Frames();
        Assert.Equal(3, h.Host.DrawList.QuadCount);

        // Switched off at rest and on again with particles, it is drawn at once.
        h.Frames(5);
        Assert.True(puff.resting);
        puff.enabled = false;
        puff.Emit(1);
        puff.enabled = true;
        h.Frames();
        Assert.Equal(1, h.Host.DrawList.QuadCount);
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

        var copy = Entity.Copy(original!);
        copy.color = Color.Hex("#ff5468");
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
                sprites.Add(Sprite("s" + i, Vector3.Zero, colour, i % 7 == 0 ? SortingLayers.Foreground : SortingLayers.Default, order: i % 3));
            }
        });
        h.Frames();
        for (var frame = 0; frame < 40; frame++)
        {
            foreach (var s in sprites)
            {
                // Rows of a handful of depths, so that many stand level; now and then one jumps far.
                var row = random.Next(random.Next(10) == 0 ? 8 : 3);
                s.transform.position = new Vector3(random.NextSingle() * 4f - 2f, 0f, row * 0.5f);
                if (random.Next(8) == 0)
                    s.enabled = !s.enabled;
            }
            h.Frames();

            var forward = camera!.transform.forward;
            var expected = sprites.Where(s => s.enabled)
                .OrderBy(s => s.sortingLayerRank).ThenBy(s => s.sortingOrder)
                .ThenByDescending(s => Vector3.Dot(s.transform.position - camera.transform.position, forward))
                // Level ones keep the order they were first switched on: the order they were made.
                .ThenBy(sprites.IndexOf)
                .Select(s => s.color);
            Assert.Equal(expected, QuadColors(h.Host.DrawList, 0));
        }
    }
}
