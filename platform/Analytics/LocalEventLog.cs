using Stillshot.Platform.Backend;

namespace Stillshot.Platform.Analytics;

/// <summary>The backend's analytics kept on this machine: each event one JSON line with its time, name and parameters.</summary>
public sealed class LocalEventLog(JsonLinesFile file, TimeProvider clock) : IEventLog
{
    public void LogEvent(string name, IReadOnlyList<EventParameter> parameters)
    {
        var values = new Dictionary<string, object>(parameters.Count, StringComparer.Ordinal);
        foreach (var parameter in parameters)
            values[parameter.Name] = parameter.Value;
        file.Append(new { time = clock.GetUtcNow(), name, parameters = values });
    }
}
