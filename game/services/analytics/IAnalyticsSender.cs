using Constants.Analytics;

namespace Stillshot.Game;

/// <summary>Turns the analytics hub's events into calls of one outside analytics service, ignoring kinds it does not know.</summary>
public interface IAnalyticsSender
{
    void CustomEvent(CustomEventTypes eventType, Dictionary<string, object> eventData);
}
