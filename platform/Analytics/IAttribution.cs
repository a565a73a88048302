namespace Stillshot.Platform.Analytics;

/// <summary>The attribution service: started once with the app's token, then told of events by their tokens.</summary>
public interface IAttribution
{
    void Start(AttributionConfig config);

    void TrackEvent(AttributionEvent e);
}

public enum AttributionEnvironment
{
    Sandbox,
    Production,
}

/// <summary>How the service starts; the four callbacks hear whether events and sessions were tracked.</summary>
public sealed class AttributionConfig(string appToken, AttributionEnvironment environment)
{
    public string AppToken { get; } = appToken;
    public AttributionEnvironment Environment { get; } = environment;
    public bool Verbose { get; init; }

    /// <summary>The name of the object that the result callbacks are addressed to.</summary>
    public string Receiver { get; init; } = "";
    public Action<string>? EventTracked { get; init; }
    public Action<string>? EventFailed { get; init; }
    public Action? SessionTracked { get; init; }
    public Action? SessionFailed { get; init; }
}

/// <summary>One tracked event: its token, and optionally a revenue with its currency, a transaction id and partner
/// parameters.</summary>
public sealed class AttributionEvent(string token)
{
    public string Token { get; } = token;
    public double? Revenue { get; private set; }
    public string? Currency { get; private set; }
    public string? TransactionId { get; set; }
    public Dictionary<string, string> PartnerParameters { get; } = new(StringComparer.Ordinal);

    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency;
    }

    public void AddPartnerParameter(string key, string value) => PartnerParameters[key] = value;
}
