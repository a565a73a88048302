using Stillshot.Engine.Hosting;
using Stillshot.Engine.Input;

namespace Stillshot.Engine.Physics;

/// <summary>Colliders, bodies, queries and contacts of the running host.</summary>
public sealed class PhysicsWorld
{
    private readonly Host host;

    internal PhysicsWorld(Host host) => this.host = host;

    internal void ProcessTaps(PointerState pointer) { }

    internal void Step(float dt) { }
}
