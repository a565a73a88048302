using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>The social-network wrapper: sign-in, sign-out and sharing. It starts itself when the application loads.</summary>
public sealed class FacebookManager : ASingletonMonoConcrete<FacebookManager>
{
    [LoadHook]
    private static void SelfAwake() => Get();
}
