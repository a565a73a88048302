using Raylib_cs;
using Stillshot.Desktop.Startup;

namespace Stillshot.Desktop.Window;

/// <summary>The game's one window with its OpenGL 3.3 context and, when there is one, the audio device.</summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Stillshot";

    private static readonly Version RequiredGl = new(3, 3);

    private GameWindow(bool hasAudio) => HasAudio = hasAudio;

    /// <summary>False means the game plays on in silence.</summary>
    public bool HasAudio { get; }

    /// <summary>Opens a portrait window fitted to the monitor, or throws <see cref="HostStartException"/> with the
    /// reason, before the native library can fail in a worse way.</summary>
    public static GameWindow Open(BoundedLog log)
    {
        if (NeedsDisplayVariable() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new HostStartException("No display: DISPLAY is not set. The window needs an X11 desktop (on Wayland, XWayland).");
        LibraryLog.Attach(log);
        // Hidden until it has its final size, so it does not jump on screen.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WindowSize.FallbackWidth, WindowSize.FallbackHeight, Title);
        if (!Raylib.IsWindowReady())
            throw new HostStartException(FailureMessage(LibraryLog.LastProblem ?? "the system gave no reason"));
        if (LibraryLog.GlVersion is not { } gl || gl < RequiredGl)
        {
            Raylib.CloseWindow();
            var found = LibraryLog.GlVersion?.ToString() ?? "an unknown version";
            throw new HostStartException($"The game needs OpenGL {RequiredGl}; this system offers {found}.");
        }
        log.Info($"OpenGL {gl} context ready.");
        // Escape is the game's back key; only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        FitToMonitor();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.InitAudioDevice();
        var hasAudio = Raylib.IsAudioDeviceReady();
        if (!hasAudio)
            log.Warning("No audio device; playing in silence.");
        LibraryLog.Quieten();
        return new GameWindow(hasAudio);
    }

    /// <summary>The one line that explains a window that did not open.</summary>
    public static string FailureMessage(string reason) => $"Could not open a window with OpenGL {RequiredGl}: {reason.TrimEnd('.')}.";

    public void Dispose()
    {
        if (HasAudio)
            Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
    }

    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        var (width, height) = WindowSize.ForMonitor(monitorWidth, monitorHeight);
        Raylib.SetWindowMinSize(WindowSize.MinimumWidth, WindowSize.MinimumHeight);
        Raylib.SetWindowSize(width, height);
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return;
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (monitorHeight - height) / 2);
    }

    // The window library's build for these systems speaks X11 only, which finds its display through DISPLAY.
    private static bool NeedsDisplayVariable() => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
}
