using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Benchmarks;

/// <summary>The engine alone: a headless scene with animated bodies, triggers, routines and widgets, draw list included;
/// then the same at ten times the objects and area, for the scaling ratio.</summary>
internal static class EngineBenchmark
{
    private const int Warmup = 600, Frames = 1200, Rounds = 5;

    public static int Run(string[] args)
    {
        var one = MeasureScene(1, out var bytesPerFrame, out var work);
        var ten = MeasureScene(10, out _, out _);
        Measure.Print("frame_ms_mean", one);
        Measure.Print("bytes_per_frame", bytesPerFrame);
        // What a frame of the small scene did, so that a fast figure cannot come from a scene that does nothing.
        Measure.Print("meshes_drawn", work.meshes);
        Measure.Print("quads_drawn", work.quads);
        Measure.Print("clip_events_per_second", work.events);
        Measure.Print("frame_ms_mean_x10", ten);
        Measure.Print("scaling_ratio", ten / one);
        return 0;
    }

    private static double MeasureScene(int scale, out double bytesPerFrame, out (int meshes, int quads, double events) work)
    {
        var host = new Host(new HostOptions { seed = 7, clock = new ManualClock(DateTimeOffset.UnixEpoch) });
        host.AddScene(0, "bench", _ => Build(scale));
        host.LoadScene(0);
        for (var i = 0; i < Warmup; i++)
            host.Step();
        // Other work on the machine only ever adds to a round's time, so the quickest round is the scene's own cost.
        var best = double.MaxValue;
        bytesPerFrame = 0;
        var m = new Measure();
        // One delegate for all frames: a method group made afresh each frame would count against the engine.
        Action step = host.Step;
        for (var round = 0; round < Rounds; round++)
        {
            m.Start();
            for (var i = 0; i < Frames; i++)
                m.Frame(step);
            bytesPerFrame = Math.Max(bytesPerFrame, m.BytesPerFrame(m.AllocatedSoFar()));
            best = Math.Min(best, m.Mean);
        }
        var heard = 0;
        host.ForEachEntity(false, e => heard += e.GetComponent<Fighter>() is { } f ? f.steps + f.hits : 0);
        work = (host.DrawList.MeshCount, host.DrawList.QuadCount, heard / ((Warmup + Rounds * Frames) / (double)host.FrameRate));
        return best;
    }

    private static void Build(int scale)
    {
        var area = 20f * MathF.Sqrt(scale);
        EngineScene.AddArena(area / 2);
        EngineScene.AddCamera();
        EngineScene.AddMovingTriggers(300 * scale, area / 2, scale);
        EngineScene.AddWalkers(50 * scale, area / 2, scale + 1);
        AddWidgets(200 * scale);
        var rng = new Random(scale);
        for (var i = 0; i < 300 * scale; i++)
        {
            var e = new Entity("routine " + i);
            var ticker = e.AddComponent<Ticker>();
            ticker.speed = 1 + (float)rng.NextDouble();
            ticker.area = area;
            e.transform.position = new Vector3((float)rng.NextDouble() * area, 0, (float)rng.NextDouble() * area);
        }
    }

    /// <summary>A canvas with a grid of icons and counters, a tenth of them changing every frame.</summary>
    private static void AddWidgets(int count)
    {
        var canvas = new Entity("canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var grid = new Entity("grid", canvas.transform, rect: true);
        var layout = grid.AddComponent<GridLayout>();
        layout.cellSize = new Vector2(100, 60);
        var rect = grid.rectTransform!;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        for (var i = 0; i < count; i++)
        {
            var cell = new Entity("cell " + i, grid.transform, rect: true);
            if (i % 2 == 0)
            {
                cell.AddComponent<Image>().color = Color.Hex("#4aa3ff");
                continue;
            }
            var label = cell.AddComponent<Label>();
            label.fontSize = 28;
            label.text = (i * 7).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (i % 10 == 1)
                cell.AddComponent<Counter>();
        }
    }

    /// <summary>Changes its label every frame through a small set of texts, as a coin counter does.</summary>
    private sealed class Counter : Component
    {
        private static readonly string[] texts = Enumerable.Range(0, 60).Select(i => (i * 13).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        private Label? label;
        private int n;

        protected override void OnStart() => label = GetComponent<Label>();

        protected override void OnFrame() => label!.text = texts[n++ % texts.Length];
    }

    /// <summary>Moves its entity every frame and waits in a routine, as bullets and units do.</summary>
    private sealed class Ticker : Component
    {
        public float speed = 1, area = 20;
        private float angle;

        protected override void OnStart() => StartRoutine(Pulse());

        protected override void OnFrame()
        {
            angle += speed * Time.deltaTime;
            var p = transform.position;
            p.X = (p.X + MathF.Cos(angle) * speed * Time.deltaTime + area) % area;
            p.Z = (p.Z + MathF.Sin(angle) * speed * Time.deltaTime + area) % area;
            transform.position = p;
        }

        private IEnumerator Pulse()
        {
            var wait = Wait.Seconds(0.1f);
            while (true)
            {
                speed = -speed;
                yield return wait;
            }
        }
    }
}
