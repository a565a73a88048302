namespace GameEvents.Purchases;

public struct Begin : IEventInfo
{
    public string productID;
}

/// <summary>A store purchase was completed and processed.</summary>
public struct Success : IEventInfo
{
    public string productID;
    public string revenue;
    public string currency;
}

public struct Failed : IEventInfo
{
    public string productID;
    public string error;
}
