using Stillshot.Platform.Logging;

namespace Stillshot.Tests.Support;

/// <summary>A log that keeps its lines, for tests that expect (or forbid) a message.</summary>
public sealed class RecordingLog : ILog
{
    public List<string> Infos { get; } = [];

    public List<string> Errors { get; } = [];

    public void Info(string message) => Infos.Add(message);

    public void Error(string message) => Errors.Add(message);
}
