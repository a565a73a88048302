namespace Stillshot.Tests.Support;

/// <summary>A device clock that moves only when the test moves it.</summary>
public sealed class ManualClock(DateTimeOffset utcNow) : TimeProvider
{
    public DateTimeOffset UtcNow { get; set; } = utcNow;

    public override DateTimeOffset GetUtcNow() => UtcNow;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Local;

    /// <summary>Sets the clock so that the device's local time reads the given date and time.</summary>
    public void SetLocal(DateTime local) =>
        UtcNow = new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), TimeZoneInfo.Local.GetUtcOffset(local));

    public void Advance(TimeSpan by) => UtcNow += by;
}
