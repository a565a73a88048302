/*
 * Picks a benchmark by the first argument and hands it the remaining ones, and the benchmark's
 * return value becomes the exit code of the process. A separate command, checked before the table,
 * runs the child side of the kill benchmark.
 */
using System.Globalization;

namespace Stillshot.Benchmarks;

/// <summary>Measurements, each printing "key: value" lines: run by hand or by CI, never as timed tests.</summary>
internal static class Program
{
    /// <summary>
    /// Keys are what the user types, and the usage text is printed from the same table, so a new
    /// entry is listed without further work.
    /// </summary>
    private static readonly Dictionary<string, (string help, Func<string[], int> run)> benchmarks = new()
    {
        ["engine"] = ("a headless scene of animated bodies, moving triggers, routines and widgets", EngineBenchmark.Run),
        ["assets"] = ("a load of designer data the size of the whole game", AssetLoadBenchmark.Run),
        ["frame"] = ("a fight on the shipped data: thirty enemies, two hundred bullets, the HUD and the draw list", FrameBenchmark.Run),
        ["window"] = ("the frame benchmark's fight in the real window, software rendered, without a frame cap", WindowBenchmark.Run),
        ["kill"] = ("the game killed at random moments as it plays, its data opened again after each kill [COUNT]", KillBenchmark.Run),
        ["soak"] = ("hours of game time of the bot beside a careless hand, over many seeds [HOURS]", SoakBenchmark.Run),
        ["balance"] = ("whole careers played by the bot over several seeds [SEEDS]", BalanceBenchmark.Run),
        ["sounds"] = ("every shipped sound rendered: levels printed, WAV files written [FOLDER]", SoundBenchmark.Run),
    };

    private static int Main(string[] args)
    {
        // Set before anything runs, so that threads without a culture of their own write a decimal
        // point whatever the machine's locale.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        // The playing process the kill benchmark starts and kills.
        if (args.Length > 0 && args[0] == KillBenchmark.ChildCommand)
            return KillBenchmark.Child(args[1..]);
        if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var bench))
        {
            // Usage goes to standard error, which leaves standard output to the "key: value"
            // lines.
            Console.Error.WriteLine("usage: dotnet run -c Release --project benchmarks -- NAME [ARGS]");
            foreach (var (name, (help, _)) in benchmarks)
                Console.Error.WriteLine($"  {name,-8} {help}");
            return 2;
        }
        // For "soak 2" the benchmark receives just "2"; a name alone gives it an empty array.
        return bench.run(args[1..]);
    }
}
