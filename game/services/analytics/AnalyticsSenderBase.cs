using Constants.Analytics;

namespace Stillshot.Game;

/// <summary>The base of the analytics senders: a scene component that registers itself with the hub whenever it
/// becomes enabled, and stays registered.</summary>
public abstract class AnalyticsSenderBase : ASingletonMonoConcrete<AnalyticsSenderBase>, IAnalyticsSender
{
    public virtual void CustomEvent(CustomEventTypes eventType, Dictionary<string, object> eventData)
    {
    }

    protected override void OnEnable() => GameCore.analytics.AddAnalyticsSender(this);
}
