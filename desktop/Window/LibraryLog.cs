using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Raylib_cs;
using Stillshot.Desktop.Startup;
using Stillshot.Engine.Hosting;

namespace Stillshot.Desktop.Window;

/// <summary>Receives the window library's own log: it goes to our log, and the OpenGL version and the last problem
/// are read off it, since the library reports both only there.</summary>
internal static unsafe partial class LibraryLog
{
    // While the window opens, these failures leave the library without an OpenGL context, and it goes on to call
    // OpenGL anyway and crashes: the report is the last moment to end the start cleanly. The codes are the window
    // toolkit's: API, version and pixel format unavailable (no OpenGL 3.3 context), and no usable platform.
    private const string FatalOpenLine = "GLFW: Failed to initialize";
    private static readonly int[] FatalErrorCodes = [65542, 65543, 65545, 65550];

    private static BoundedLog? target;
    private static bool opening;

    /// <summary>The OpenGL version that the context reported, once a window opened.</summary>
    public static Version? GlVersion { get; private set; }

    /// <summary>The last warning or error, to explain a window that did not open.</summary>
    public static string? LastProblem { get; private set; }

    /// <summary>Routes the library's messages to the log, all of them while the window opens.</summary>
    public static void Attach(BoundedLog log)
    {
        target = log;
        opening = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>After start-up only warnings and errors are worth a line: every texture load would log one.</summary>
    public static void Quieten()
    {
        opening = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>Reads "major.minor" off the library's "&gt; Version:" line of the OpenGL device report.</summary>
    public static bool TryReadGlVersion(string message, out Version version)
    {
        var match = GlVersionLine().Match(message);
        if (!match.Success)
        {
            version = new Version();
            return false;
        }
        version = new Version(
            int.Parse(match.Groups[1].ValueSpan, CultureInfo.InvariantCulture),
            int.Parse(match.Groups[2].ValueSpan, CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>Whether a message of the library, seen while the window opens, means that no window will come.</summary>
    public static bool IsFatalWhileOpening(string message)
    {
        if (message.StartsWith(FatalOpenLine, StringComparison.Ordinal))
            return true;
        var match = ToolkitError().Match(message);
        return match.Success && Array.IndexOf(FatalErrorCodes, int.Parse(match.Groups[1].ValueSpan, CultureInfo.InvariantCulture)) >= 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        // Nothing may unwind into native code: a failure here loses one log line, never the process.
        try
        {
            Receive((TraceLogLevel)level, Logging.GetLogMessage((IntPtr)format, (IntPtr)args));
        }
        catch (Exception)
        {
        }
    }

    private static void Receive(TraceLogLevel level, string message)
    {
        if (opening && IsFatalWhileOpening(message))
        {
            target?.Error(GameWindow.FailureMessage(ToolkitErrorPrefix().Replace(message.Trim(), "")));
            Environment.Exit(HostStartException.ExitCode);
        }
        if (GlVersion == null && TryReadGlVersion(message, out var version))
            GlVersion = version;
        var severity = level switch
        {
            >= TraceLogLevel.Error => LogLevel.Error,
            TraceLogLevel.Warning => LogLevel.Warning,
            _ => LogLevel.Info,
        };
        if (severity != LogLevel.Info)
            LastProblem = message.Trim();
        target?.Write(severity, "window library: " + message.Trim());
    }

    [GeneratedRegex(@"^GLFW: Error: \d+ Description: ")]
    private static partial Regex ToolkitErrorPrefix();

    [GeneratedRegex(@"^GLFW: Error: (\d+)")]
    private static partial Regex ToolkitError();

    [GeneratedRegex(@"^\s*>\s*Version:\s*(?:OpenGL ES\s+)?(\d+)\.(\d+)")]
    private static partial Regex GlVersionLine();
}
