namespace Stillshot.Platform.Logging;

/// <summary>The platform log: one line at a time, at two levels.</summary>
public interface ILog
{
    void Info(string message);

    void Error(string message);
}
