using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using Stillshot.Desktop.Audio;
using Stillshot.Desktop.Measuring;
using Stillshot.Desktop.Rendering;
using Stillshot.Desktop.Startup;
using Stillshot.Desktop.Window;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Pictures;
using Stillshot.Game;
using Stillshot.Platform.Storage;

namespace Stillshot.Desktop;

/// <summary>The executable: reads the command line, opens the log and the window, and runs the game until it closes.</summary>
internal static class Program
{
    private const int ExitUsage = 2;

    private static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"stillshot: {error}");
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(LaunchOptions.Usage);
            Console.Out.WriteLine($"Without --data-dir the data folder is {DataFolder.Default}.");
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine($"stillshot {Version}");
            return 0;
        }

        var dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.Default);
        BoundedLog log;
        try
        {
            Directory.CreateDirectory(dataDir);
            log = new BoundedLog(Path.Combine(dataDir, BoundedLog.FileName), BoundedLog.DefaultLimitBytes, Console.Error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"stillshot: cannot use the data folder {dataDir}: {e.Message}");
            return HostStartException.ExitCode;
        }

        using (log)
        {
            // Exceptions on other threads end the process; this at least leaves their story in the log.
            AppDomain.CurrentDomain.UnhandledException += (_, e) => log.Error($"Unhandled exception: {e.ExceptionObject}");
            try
            {
                Run(options, dataDir, log);
                return 0;
            }
            catch (HostStartException e)
            {
                log.Error(e.Message);
                return HostStartException.ExitCode;
            }
            catch (Exception e)
            {
                log.Error($"Unhandled exception: {e}");
                return HostStartException.ExitCode;
            }
        }
    }

    private static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(Program).Assembly.GetName().Version?.ToString()
        ?? "unknown";

    private static void Run(LaunchOptions options, string dataDir, BoundedLog log)
    {
        log.Info($"Stillshot {Version} starting; data in {dataDir}, assets in {AssetDatabase.DefaultFolder}.");
        Action<LogLevel, string> engineLog = log.Write;
        Log.AddSink(engineLog);
        try
        {
            // A scene load is spread over turns of about a frame, so that the window keeps listening while it runs.
            var host = new Host(new HostOptions { loadTurn = TimeSpan.FromSeconds(1.0 / 60) }) { UrlOpener = OpenUrl };
            // The game loads, a first picture is drawn and the saved records are described on workers while the window
            // opens: none needs another until the first frame.
            var booting = Task.Run(() => StartGame(host, dataDir));
            var pictures = Atlas.WarmUp();
            var saves = SaveJson.WarmUp();
            GameApp? game = null;
            try
            {
                using var window = GameWindow.Open(log);
                using var shaders = ShaderSet.Load(HostPaths.Shaders);
                using var painter = new FramePainter(shaders);
                using var sound = window.HasAudio ? new SoundPlayer() : null;
                game = booting.GetAwaiter().GetResult();
                pictures.GetAwaiter().GetResult();
                saves.GetAwaiter().GetResult();
                var loop = new DesktopLoop();
                // Ctrl+C in a terminal, or the session ending, quits the same way as the close button.
                using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => Quit(context, loop));
                using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => Quit(context, loop));
                var script = options.FightResults is { } results ? new ScriptedFight(results) : null;
                loop.Run(host, new LibraryWindow(painter), sound, script);
                script?.Write();
                log.Info($"Quit after {loop.Frames} frames.");
            }
            finally
            {
                // A window that could not open leaves the game loading: it is let finish and closed, so that its data
                // folder is given up cleanly.
                (game ?? Finished(booting))?.Dispose();
            }
        }
        finally
        {
            Log.RemoveSink(engineLog);
        }
    }

    /// <summary>Opens the data folder and the designer data; each way this can fail is one clear line.</summary>
    private static GameApp StartGame(Host host, string dataDir)
    {
        try
        {
            return GameApp.Boot(host, dataDir);
        }
        catch (Exception e) when (e is StoreInUseException or DataFolderException or AssetLoadException)
        {
            throw new HostStartException(e.Message);
        }
    }

    // What is already being reported matters more than a second failure of the loading behind it.
    private static GameApp? Finished(Task<GameApp> booting)
    {
        try
        {
            return booting.GetAwaiter().GetResult();
        }
        catch (HostStartException)
        {
            return null;
        }
    }

    // The desktop's own browser; a failure is the engine's to log.
    private static void OpenUrl(string url) => Process.Start(new ProcessStartInfo(url) { UseShellExecute = true })?.Dispose();

    private static void Quit(PosixSignalContext context, DesktopLoop loop)
    {
        context.Cancel = true;
        loop.RequestQuit();
    }
}
