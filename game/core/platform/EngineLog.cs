using Stillshot.Platform.Logging;

namespace Stillshot.Game;

/// <summary>Hands the platform's log lines (the storage's) to the engine's log, so they reach its sinks.</summary>
public sealed class EngineLog : ILog
{
    public static readonly EngineLog Instance = new();

    public void Info(string message) => Stillshot.Engine.Hosting.Log.Info(message);

    public void Error(string message) => Stillshot.Engine.Hosting.Log.Error(message);
}
