namespace Stillshot.Platform.Prompts;

/// <summary>Asks the player, on a sheet over the game, whether a service may sign him in. The answer comes on the
/// main thread: true for Allow, false for Cancel.</summary>
public interface IConsentPrompt
{
    void Ask(ConsentRequest request, Action<bool> answer);
}

/// <summary>What the consent sheet says: the service's plain name and what it will share.</summary>
public sealed record ConsentRequest(string Service, string Message);
