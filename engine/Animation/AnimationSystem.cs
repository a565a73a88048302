using Stillshot.Engine.Hosting;

namespace Stillshot.Engine.Animation;

/// <summary>Advances every animator once a frame and fires their events.</summary>
public sealed class AnimationSystem
{
    private readonly Host host;

    internal AnimationSystem(Host host) => this.host = host;

    internal void Step(float dt) { }
}
