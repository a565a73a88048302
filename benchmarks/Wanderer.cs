using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scene;

namespace Stillshot.Benchmarks;

/// <summary>Moves its entity in a straight line each frame, turning back at the square's edges; counts trigger entries.</summary>
public sealed class Wanderer : Component, ITriggerHandler
{
    public Vector3 velocity;
    public float halfSize;
    public int entered;

    public void OnTriggerEnter(Collider other) => entered++;

    public void OnTriggerExit(Collider other) { }

    protected override void OnFrame()
    {
        var p = transform.position + velocity * Time.deltaTime;
        if (MathF.Abs(p.X) > halfSize)
            velocity.X = -velocity.X;
        if (MathF.Abs(p.Z) > halfSize)
            velocity.Z = -velocity.Z;
        transform.position = p;
    }
}
