namespace Stillshot.Engine.Hosting;

/// <summary>How much a log line matters: what went as it should, a failure the game rides out and tells the player
/// of (a refused upload), and a fault. The libraries beneath the window log their warnings with the same sinks.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The log at its three levels. Sinks (standard error, a file, a test) subscribe; with none, errors go to stderr.</summary>
public static class Log
{
    private static readonly List<Action<LogLevel, string>> sinks = new();
    private static readonly object gate = new();

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (gate)
            sinks.Add(sink);
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (gate)
            sinks.Remove(sink);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with its stack, saying what was running.</summary>
    public static void Exception(Exception e, string context) => Write(LogLevel.Error, $"{context}: {e}");

    private static void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (sinks.Count == 0)
            {
                if (level == LogLevel.Error)
                    Console.Error.WriteLine(message);
                return;
            }
            foreach (var sink in sinks)
                sink(level, message);
        }
    }
}
