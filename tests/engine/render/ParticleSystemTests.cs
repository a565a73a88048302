/*
 * Plays small particle scenes through a HeadlessHost and checks how many particles live, where and
 * in what colour they are drawn, and when a system takes part in the step loop. The tests that
 * need a host build their systems with Emitter inside a LoadScene callback, run a set number of
 * frames, change a setting or state, and run on. The expected counts rest on sixty frames to the
 * second, so 30 frames are half a second. The last test needs no host: it compares LifeTable with
 * the gradient and curve it was built from.
 */
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Render.RenderFixtures;

namespace Stillshot.Tests.Engine.Render;

public class ParticleSystemTests
{
    /// <summary>
    /// With no starting speed and no shape radius, particles are born at the emitter's own position
    /// and move only when a test adds gravity. The rate is per second, and both times are in
    /// seconds.
    /// </summary>
    private static ParticleSystem Emitter(float rate, float lifetime, float duration = 5f, bool looping = true)
    {
        var particles = new Entity("sparks").AddComponent<ParticleSystem>();
        particles.rateOverTime = rate;
        particles.startLifetime = lifetime;
        particles.duration = duration;
        particles.looping = looping;
        particles.startSpeed = 0f;
        particles.shapeRadius = 0f;
        return particles;
    }

    [Fact]
    public void Emission_rate_and_lifetime_settle_the_count_and_stopping_lets_the_living_finish()
    {
        using var h = new HeadlessHost();
        ParticleSystem? sparks = null;
        h.LoadScene(_ => sparks = Emitter(rate: 30f, lifetime: 0.5f));
        h.Frames(60);

        // 30 a second living half a second: 15 alive, give or take the one being born.
        Assert.InRange(sparks!.particleCount, 14, 16);
        // Stop without clearing ends emission only. Fifteen frames later those born in the last
        // quarter second before it are still alive, which keeps isPlaying true; after 31 frames,
        // just over the 0.5 s lifetime, the last has died and isPlaying turns false.
        sparks.Stop();
        h.Frames(15);
        Assert.True(sparks.particleCount > 0 && !sparks.isEmitting && sparks.isPlaying);
        h.Frames(16);
        Assert.Equal(0, sparks.particleCount);
        Assert.False(sparks.isPlaying);

        sparks.Play();
        h.Frames(30);
        Assert.True(sparks.particleCount > 0);
        // Clearing drops the living at once: the count is read with no frame in between.
        sparks.Stop(clear: true);
        Assert.Equal(0, sparks.particleCount);
    }

    [Fact]
    public void Bursts_fire_once_a_cycle_a_one_shot_ends_and_the_cap_holds()
    {
        using var h = new HeadlessHost();
        ParticleSystem? burst = null, capped = null;
        h.LoadScene(_ =>
        {
            // Ten seconds of life outlast the 70 frames run here, so no particle dies and the
            // count is the sum of what was fired.
            burst = Emitter(rate: 0f, lifetime: 10f, duration: 0.5f, looping: true);
            burst.bursts.Add(new ParticleBurst(0f, 7));
            burst.bursts.Add(new ParticleBurst(0.25f, 3));
            // At 1000 a second the cap of 40 is reached within three frames, and the single
            // one-second cycle is over before frame 70, so one run shows both the cap and the end
            // of emission.
            capped = Emitter(rate: 1000f, lifetime: 10f, duration: 1f, looping: false);
            capped.maxParticles = 40;
        });
        h.Frames(1);
        Assert.Equal(7, burst!.particleCount);
        // This brings the run to 70 frames, about 1.17 s. Cycles start at 0, 0.5 and 1.0 s, and
        // the third one's burst of 3 is not due until 1.25 s.
        h.Frames(69);
        // Two whole cycles of 7 and 3, and the third cycle's opening burst.
        Assert.Equal(27, burst.particleCount);

        Assert.Equal(40, capped!.particleCount);
        Assert.False(capped.isEmitting);
    }

    [Fact]
    public void Particles_fall_under_gravity_in_world_space_and_draw_as_camera_facing_quads_tinted_over_their_life()
    {
        using var h = new HeadlessHost();
        ParticleSystem? dust = null;
        h.LoadScene(_ =>
        {
            BattleCamera(Vector3.Zero);
            dust = Emitter(rate: 0f, lifetime: 1f);
            dust.simulationSpace = SimulationSpace.World;
            dust.gravityModifier = 1f;
            dust.startColor = Color.Hex("#ffb02e");
            dust.colorOverLifetime = new Gradient { stops = { new GradientStop(0f, Color.White), new GradientStop(1f, Color.White.WithAlpha(0f)) } };
            dust.startSize = 0.5f;
            dust.bursts.Add(new ParticleBurst(0f, 1));
        });
        h.Frames();
        // The frame before this has already let the one particle go at the origin. Moved any
        // earlier, the emitter would give birth to it at x = 5.
        dust!.transform.position = new Vector3(5f, 0f, 0f);
        h.Frames(30);

        var quad = h.Host.DrawList.Quads[0];
        var centre = (quad.a + quad.c) * 0.5f;
        // Half a second of free fall from rest, where it was let go, not where the emitter went.
        Assert.Equal(0f, centre.X, 3);
        // Half of 9.81 times 0.5 squared is about 1.23; the range leaves room for the error of
        // moving in frame-long steps.
        Assert.InRange(centre.Y, -1.3f, -1.2f);
        Assert.Equal(0.5f, quad.color.a, 1);
        Assert.Equal(0.5f, Vector3.Distance(quad.a, quad.b), 3);
        Assert.True(quad.image.IsPage);
    }

    [Fact]
    public void Its_material_or_its_own_colour_tints_every_particle_and_a_tint_changed_while_it_plays_shows_next_frame()
    {
        using var h = new HeadlessHost();
        ParticleSystem? glow = null;
        var material = new Material("glow", ShaderKind.Sprite) { color = new Color(0.5f, 1f, 1f, 0.75f) };
        h.LoadScene(_ =>
        {
            BattleCamera(Vector3.Zero);
            glow = Emitter(rate: 0f, lifetime: 10f);
            glow.material = material;
            glow.startColor = new Color(1f, 0.5f, 1f, 1f);
            glow.bursts.Add(new ParticleBurst(0f, 3));
        });
        // The channels used here are sums of a few powers of two, so their products carry no
        // rounding and can be compared for equality.
        void Drawn(Color tinted)
        {
            Assert.Equal(3, h.Host.DrawList.QuadCount);
            Assert.All(h.Host.DrawList.Quads.ToArray(), q => Assert.Equal(tinted, q.color));
        }

        h.Frames();
        // Start colour times material colour, channel by channel: (1, 0.5, 1, 1) by (0.5, 1, 1,
        // 0.75).
        Drawn(new Color(0.5f, 0.5f, 1f, 0.75f));
        material.color = new Color(1f, 1f, 0.25f, 1f);
        h.Frames();
        Drawn(new Color(1f, 0.5f, 0.25f, 1f));
        // The system's own colour takes the place of the material's and is not multiplied with it:
        // blue becomes 1 × 0.5 = 0.5, where the material's 0.25 on top would give 0.125.
        glow!.properties.SetColor(ShaderProperty.Color, new Color(0.5f, 0.5f, 0.5f, 0.5f));
        h.Frames();
        Drawn(new Color(0.5f, 0.25f, 0.5f, 0.5f));
    }

    [Fact]
    public void A_system_with_nothing_to_do_leaves_the_step_loop_until_it_plays_or_is_taken_out_again()
    {
        using var h = new HeadlessHost();
        ParticleSystem? puff = null;
        h.LoadScene(_ =>
        {
            puff = Emitter(rate: 0f, lifetime: 0.1f, duration: 0.05f, looping: false);
            puff.bursts.Add(new ParticleBurst(0f, 3));
        });
        var loop = h.Host.Particles;
        h.Frames(1);
        Assert.Equal((1, 3), (loop.Count, puff!.particleCount));

        // Its burst has died and it emits no more: it waits outside the loop, as a parked puff's copy does.
        h.Frames(10);
        Assert.Equal((0, 0), (loop.Count, puff.particleCount));

        // Play puts the system back in the loop immediately, before another frame runs.
        puff.Play();
        Assert.Equal(1, loop.Count);
        h.Frames(1);
        Assert.Equal(3, puff.particleCount);

        // Its one cycle over, parked and taken out again, it plays its burst anew beside the three still alive.
        h.Frames(3);
        // Four frames after Play is 0.067 s, past the 0.05 s cycle but short of the 0.1 s
        // lifetime. Parking takes the system out of the loop yet keeps its particles.
        puff.entity.SetActive(false);
        Assert.Equal(0, loop.Count);
        puff.entity.SetActive(true);
        h.Frames(1);
        Assert.Equal((1, 6), (loop.Count, puff.particleCount));
    }

    [Fact]
    public void Settings_changed_while_it_plays_reach_the_next_step_and_a_destroyed_one_lets_its_particles_go()
    {
        using var h = new HeadlessHost();
        ParticleSystem? stream = null;
        h.LoadScene(_ => stream = Emitter(rate: 60f, lifetime: 10f));
        h.Frames(30);
        var before = stream!.particleCount;
        Assert.InRange(before, 29, 31);

        // The loop steps a copy of the settings: turning the stream off and time to real time must reach it.
        stream.rateOverTime = 0f;
        h.Frames(10);
        Assert.Equal(before, stream.particleCount);
        // A lifetime is fixed at birth: the earlier particles keep their ten seconds, so their
        // number stays the base for the counts below.
        stream.startLifetime = 0.05f;
        stream.rateOverTime = 60f;
        Time.timeScale = 0f;
        h.Frames(5);
        Assert.Equal(before, stream.particleCount);
        // On real time the stream, on again, keeps about three of its short-lived ones alive.
        stream.useUnscaledTime = true;
        h.Frames(5);
        Assert.InRange(stream.particleCount, before + 2, before + 4);

        // Destroyed while it still holds particles, it gives them and its place in the store up.
        Entity.Destroy(stream.entity);
        h.Frames(1);
        Assert.Equal((0, 0), (h.Host.Particles.Count, stream.particleCount));
    }

    [Fact]
    public void Colour_and_size_over_life_are_sampled_close_to_the_gradient_and_curve_and_shared_by_equal_ones()
    {
        // Bent and Swell make new objects on each call, so the Same check below passes only if
        // LifeTable.Of matches by content and not by reference.
        Gradient Bent() => new()
        {
            stops =
            {
                new GradientStop(0f, Color.White), new GradientStop(0.2f, Color.Hex("#ffd400")),
                new GradientStop(0.5f, Color.Hex("#ff4a2e")), new GradientStop(1f, Color.Hex("#4a4f6600")),
            },
        };
        Curve Swell() => new(new CurveKey(0f, 0.6f), new CurveKey(0.3f, 1.2f), new CurveKey(1f, 0.4f));
        var gradient = Bent();
        var curve = Swell();
        var table = LifeTable.Of(gradient, curve);

        for (var i = 0; i <= 1000; i++)
        {
            var life = i / 1000f;
            table.Sample(life, out var color, out var size);
            var want = gradient.Evaluate(life);
            // Under a level of an 8-bit channel, at the sharpest bend of the battle's gradients.
            var off = MathF.Max(MathF.Max(MathF.Abs(color.r - want.r), MathF.Abs(color.g - want.g)), MathF.Max(MathF.Abs(color.b - want.b), MathF.Abs(color.a - want.a)));
            Assert.True(off < 1f / 255f, $"colour at {life} is {off} off");
            Assert.True(MathF.Abs(size - curve.Evaluate(life)) < 1e-4f, $"size at {life}");
        }
        table.Sample(0f, out var born, out _);
        Assert.Equal(Color.White, born);

        Assert.Same(table, LifeTable.Of(Bent(), Swell()));
        Assert.NotSame(table, LifeTable.Of(Bent(), null));
        // One stop moved from 0.2 to 0.25 is enough to need a table of its own.
        var other = Bent();
        other.stops[1] = new GradientStop(0.25f, Color.Hex("#ffd400"));
        Assert.NotSame(table, LifeTable.Of(other, Swell()));
    }
}
