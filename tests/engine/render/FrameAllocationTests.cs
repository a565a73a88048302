/*
 * Checks that a crowded scene runs its frames without allocating managed memory. The test fills a
 * scene with animated models, sprites, particles, a line and a label, warms it up, and then
 * measures 60 further frames. Wobble keeps the models changing, so the measured frames include
 * pose work and not just a still picture.
 */
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Render.RenderFixtures;

namespace Stillshot.Tests.Engine.Render;

public class FrameAllocationTests
{
    /// <summary>Turns every frame and moves its model's head, as an animator would.</summary>
    private sealed class Wobble : Component
    {
        public ModelView view = null!;
        private float t;

        protected override void OnFrame()
        {
            t += Time.deltaTime;
            transform.rotation = Angles.Euler(0f, t * 90f, 0f);
            view.Pose[2].position = new Vector3(0f, 0.3f + 0.1f * MathF.Sin(t * 5f), 0f);
            // The pose is written in place, so the view has to be told of the change.
            view.MarkPoseChanged();
        }
    }

    [Fact]
    public void A_busy_battle_frame_allocates_nothing_once_warm()
    {
        using var h = new HeadlessHost();
        var critter = Critter();
        h.LoadScene(_ =>
        {
            BattleCamera(new Vector3(0f, 0f, 5f), size: 8f);
            for (var i = 0; i < 30; i++)
            {
                var unit = new Entity($"unit {i}").AddComponent<ModelView>();
                unit.Model = critter;
                // Rows of six: i / 6 is an integer division, so unit 13 stands at x = 1 - 3 = -2
                // and z = 2 x 2 = 4.
                unit.transform.position = new Vector3(i % 6 - 3f, 0f, i / 6 * 2f);
                unit.AddComponent<Wobble>().view = unit;
                // Odd units get a full flash and even ones an alpha of zero.
                unit.properties.SetColor(ShaderProperty.HitColor, Color.Hex("#ff5468").WithAlpha(i % 2));
            }
            for (var i = 0; i < 200; i++)
            {
                var sprite = Sprite($"sprite {i}", new Vector3(i % 20 * 0.5f - 5f, 0.1f, i / 20f), Color.White, order: i % 7);
                sprite.facing = (SpriteFacing)(i % 3);
                sprite.drawMode = (SpriteDrawMode)(i % 3);
            }
            for (var i = 0; i < 50; i++)
            {
                var sparks = new Entity($"sparks {i}").AddComponent<ParticleSystem>();
                sparks.rateOverTime = 20f;
                // Written out in full because System.Range would also match the short name.
                sparks.startLifetime = new Stillshot.Engine.Render.Range(0.5f, 1f);
                sparks.startSpeed = 2f;
                sparks.simulationSpace = (SimulationSpace)(i % 2);
                sparks.shape = (ParticleShape)(i % 3);
                sparks.transform.position = new Vector3(i % 10 - 5f, 0.5f, i / 10f);
            }
            var line = new Entity("warning").AddComponent<LineRenderer>();
            line.positions.AddRange([new Vector3(-3, 0.1f, 0), new Vector3(0, 0.1f, 3), new Vector3(3, 0.1f, 0)]);
            new Entity("label").AddComponent<WorldLabel>().text = "-184";
        });
        h.Frames(120);

        var allocated = Allocations.Steady(() => h.Frames(60));

        var list = h.Host.DrawList;
        Assert.Equal(30, list.MeshCount);
        // Shows that the scene really was busy, since an empty frame would allocate nothing
        // either. At 20 particles a second living 0.5 to 1 seconds, a system holds about 15, well
        // above the 10 asked for.
        Assert.True(list.QuadCount > 200 + 50 * 10, $"only {list.QuadCount} quads");
        Assert.Equal(0, allocated);
    }
}
