namespace Stillshot.Game;

/// <summary>The way to the social-network wrapper.</summary>
public sealed class SocialManager : ASingleton<SocialManager>
{
    public FacebookManager fb => FacebookManager.Get();
}
