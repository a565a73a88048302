using System.Runtime;
using Stillshot.Desktop.Measuring;
using Stillshot.Tests.Support;
using Stillshot.Tests.Support.Bot;

namespace Stillshot.Benchmarks;

/// <summary>A real fight on the shipped data: the bot signs in and walks through the lessons into the first run, then
/// the map is filled with thirty of the world's enemies, and about two hundred bullets are kept in the air from their
/// own weapons. Each measured frame is the whole step: the fight, the HUD and the draw list.</summary>
internal static class FrameBenchmark
{
    private const int Frames = 3000;

    // The runtime compiles hot code a second time, optimised, on a thread of its own: with a game this size that goes
    // on for thousands of frames after the fight starts. Frames are measured once a stretch of them compiled next to
    // nothing, so that the figure is the game's own and not the compiler's.
    private const int MinWarmup = 300;
    private const int MaxWarmup = 30_000;
    private const int SettleStretch = 500;
    private const int SettledMethods = 20;

    public static int Run(string[] args)
    {
        using var game = new LaunchedGame(1);
        var bot = new CareerBot(game, 1);
        bot.PlayUntil(b => b.InRealRun, 3600f);
        if (!bot.InRealRun)
        {
            Console.Error.WriteLine("the bot never reached a run" + (bot.Stuck is { } why ? ": " + why : ""));
            return 1;
        }
        var fight = new FightField();
        fight.Fill();
        var step = () =>
        {
            fight.Keep();
            game.Frames();
        };
        var measure = new Measure();
        var warmup = WarmUp(step);
        var compiledBefore = JitInfo.GetCompiledMethodCount();
        measure.Start();
        for (var i = 0; i < Frames; i++)
            measure.Frame(step);
        var bytes = measure.BytesPerFrame(measure.AllocatedSoFar());
        Measure.Print("frame_ms_mean", measure.Mean);
        Measure.Print("frame_ms_p99", measure.Percentile(99));
        Measure.Print("bytes_per_frame", bytes);
        Measure.Print("gen2_collections", measure.Gen2);
        Measure.Print("warmup_frames", warmup);
        Measure.Print("methods_compiled_while_measured", JitInfo.GetCompiledMethodCount() - compiledBefore);
        // What the frames held, so that a fast figure cannot come from an empty field.
        Measure.Print("enemies_alive", fight.Alive);
        Measure.Print("bullets_in_air", fight.InAir);
        Measure.Print("draw_meshes", game.Host.Host.DrawList.MeshCount);
        Measure.Print("draw_quads", game.Host.Host.DrawList.QuadCount);
        return 0;
    }

    /// <summary>Steps until the compiler has settled, or for as long as it may take; says how many frames it took.</summary>
    private static int WarmUp(Action step)
    {
        var frames = 0;
        var compiled = JitInfo.GetCompiledMethodCount();
        while (frames < MaxWarmup)
        {
            for (var i = 0; i < SettleStretch; i++)
                step();
            frames += SettleStretch;
            var now = JitInfo.GetCompiledMethodCount();
            if (frames >= MinWarmup && now - compiled <= SettledMethods)
                break;
            compiled = now;
        }
        return frames;
    }
}
