using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Stillshot.Desktop.Startup;
using Stillshot.Game;
using Stillshot.Tests.Support;
using Stillshot.Tests.Support.Bot;

namespace Stillshot.Benchmarks;

/// <summary>The fight of the frame benchmark in the real window: the bot takes a fresh profile through the lessons on
/// a data folder, then the game is published as players get it and started on it under the current display with
/// software rendering and no frame cap, opens every window of the menu, a run, every window of a run, fills the field
/// and times each turn of its loop (the frame and its drawing).</summary>
/// <remarks>The published folder carries precompiled code; the executable built beside the benchmark does not, and
/// would time the compiling of the game's code as it first runs instead of what a player waits for.</remarks>
internal static class WindowBenchmark
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    // Set by this project's build to the desktop project's file.
    private const string DesktopProjectKey = "Stillshot.DesktopProject";

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("the window benchmark needs a display: set DISPLAY (an Xvfb will do)");
            return 1;
        }
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        if (!PastLessons(data))
            return 1;
        var published = Path.Combine(folder.Path, "published");
        if (!Publish(published))
            return 1;
        var results = Path.Combine(folder.Path, "figures.txt");
        var start = new ProcessStartInfo(Path.Combine(published, "stillshot"))
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        start.ArgumentList.Add(LaunchOptions.FightOption);
        start.ArgumentList.Add(results);
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is { } text)
                Console.Error.WriteLine("  window: " + text);
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        if (!game.WaitForExit(Patience))
        {
            game.Kill(entireProcessTree: true);
            Console.Error.WriteLine("the window did not finish its fight in time");
            return 1;
        }
        game.WaitForExit();
        if (game.ExitCode != 0 || !File.Exists(results))
        {
            Console.Error.WriteLine($"the window ended with code {game.ExitCode} and no figures");
            return 1;
        }
        return Report(File.ReadAllLines(results));
    }

    /// <summary>Publishes the desktop project into the folder in the configuration players get, with the save key this
    /// benchmark was built with, so that the game reads the profile the lessons left.</summary>
    private static bool Publish(string folder)
    {
        var project = typeof(WindowBenchmark).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == DesktopProjectKey).Value!;
        var key = SaveKey.Build();
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var arg in (string[])["publish", project, "-c", "Release", "-nologo", "-v", "quiet", "-o", folder])
            start.ArgumentList.Add(arg);
        start.ArgumentList.Add("-p:StillshotSaveKey=" + Convert.ToHexString(key));
        SaveKey.Destroy(key);
        using var publish = Process.Start(start)!;
        var output = publish.StandardOutput.ReadToEnd();
        publish.WaitForExit();
        if (publish.ExitCode == 0)
            return true;
        Console.Error.WriteLine($"publishing {project} failed:\n{output}");
        return false;
    }

    /// <summary>Signs in and plays the lessons headless, so that the window opens on the menu of a known profile.</summary>
    private static bool PastLessons(string data)
    {
        using var game = new LaunchedGame(1, data);
        var bot = new CareerBot(game, 1);
        bot.PlayUntil(b => b.InRealRun, 3600f);
        if (bot.InRealRun)
            return true;
        Console.Error.WriteLine("the bot never got past the lessons" + (bot.Stuck is { } why ? ": " + why : ""));
        return false;
    }

    private static int Report(string[] lines)
    {
        var measure = new List<double>();
        var figures = new Dictionary<string, double>();
        foreach (var line in lines)
        {
            var colon = line.IndexOf(": ", StringComparison.Ordinal);
            var value = double.Parse(line[(colon + 2)..], CultureInfo.InvariantCulture);
            if (line.StartsWith("frame: ", StringComparison.Ordinal))
                measure.Add(value);
            else
                figures[line[..colon]] = value;
        }
        if (measure.Count == 0)
        {
            Console.Error.WriteLine("the window measured no frames");
            return 1;
        }
        measure.Sort();
        Measure.Print("frame_ms_p95", measure[(int)Math.Ceiling(0.95 * measure.Count) - 1]);
        Measure.Print("frame_ms_mean", measure.Average());
        Measure.Print("first_frame_ms", figures["first_frame_ms"]);
        // The heaviest turns a player meets: a scene load, a map change, a window's first opening, or the fight's own.
        string[] events = ["scene_load_ms", "map_change_ms", "window_open_ms"];
        Measure.Print("worst_frame_ms", events.Select(e => figures[e]).Append(measure[^1]).Max());
        foreach (var e in events)
            Measure.Print(e, figures[e]);
        Measure.Print("peak_mb", figures["peak_mb"]);
        // What the turns held, so that a fast figure cannot come from an empty field or a window that never opened.
        Measure.Print("step_ms_mean", figures["step_ms_mean"]);
        Measure.Print("windows_opened", figures["windows_opened"]);
        Measure.Print("frames_measured", measure.Count);
        Measure.Print("enemies_alive", figures["enemies_alive"]);
        Measure.Print("bullets_in_air", figures["bullets_in_air"]);
        return 0;
    }
}
