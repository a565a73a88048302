namespace Menu.DailyBonuses;

/// <summary>A gift's state in the daily gift bar.</summary>
public enum GiftState
{
    Closed = 0,
    Ready = 1,
    Opened = 2,
}

/// <summary>A daily calendar cell's state.</summary>
public enum ItemState
{
    Closed = 0,
    Ready = 1,
    Opened = 2,
    CurrentDay = 3,
}
