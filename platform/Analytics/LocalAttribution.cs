namespace Stillshot.Platform.Analytics;

/// <summary>The attribution service kept on this machine: the start and each tracked event become JSON lines.
/// Events tracked before the start are dropped, as the service would.</summary>
public sealed class LocalAttribution(JsonLinesFile file, TimeProvider clock) : IAttribution
{
    private AttributionConfig? config;

    public void Start(AttributionConfig startConfig)
    {
        config = startConfig;
        file.Append(new
        {
            time = clock.GetUtcNow(),
            session = "start",
            environment = startConfig.Environment.ToString(),
            receiver = startConfig.Receiver
        });
        startConfig.SessionTracked?.Invoke();
    }

    public void TrackEvent(AttributionEvent e)
    {
        if (config == null)
            return;
        file.Append(new
        {
            time = clock.GetUtcNow(),
            token = e.Token,
            revenue = e.Revenue,
            currency = e.Currency,
            transaction = e.TransactionId,
            partner = e.PartnerParameters,
        });
        config.EventTracked?.Invoke(e.Token);
    }
}
