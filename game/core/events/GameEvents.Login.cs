using Constants.Social;

namespace GameEvents.Login;

/// <summary>A sign-in of the given kind has begun.</summary>
public struct Started : IEventInfo
{
    public NetworkType logType;
}

/// <summary>A sign-in of the given kind has succeeded and the user record is read.</summary>
public struct Succes : IEventInfo
{
    public NetworkType logType;
}

/// <summary>A sign-in has failed, with the backend's message.</summary>
public struct Failed : IEventInfo
{
    public string error;
}

public struct LoggedOut : IEventInfo
{
    public NetworkType logType;
}
