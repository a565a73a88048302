using Stillshot.Platform.Logging;

namespace Stillshot.Game;

/// <summary>Hands the platform's log lines (the store's, for one) to the engine's log.</summary>
public sealed class EngineLog : ILog
{
    public static readonly EngineLog Instance = new();

    public void Info(string message) => Stillshot.Engine.Hosting.Log.Info(message);

    public void Error(string message) => Stillshot.Engine.Hosting.Log.Error(message);
}
