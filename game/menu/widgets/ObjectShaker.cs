using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Menu;

/// <summary>Jitters its object about where it started: it eases towards random points of a ball around that place,
/// picking a new one every tick or <see cref="steps"/> times a second.</summary>
public sealed class ObjectShaker : MonoBase
{
    public float shakeSpeed = 10f;
    public float shakeRadius = 5f;
    public bool useSteps;
    public int steps = 1;
    public bool inTwoDimentions;

    [NotCopied] public float time;
    [NotCopied] public Vector3 startPos;
    [NotCopied] public Vector3 newPos;

    protected override void OnStart()
    {
        startPos = transform.position;
        newPos = Pick();
    }

    protected override void OnTick()
    {
        var dt = Time.deltaTime;
        if (useSteps)
        {
            time += dt;
            if (time >= 1f / steps)
            {
                newPos = Pick();
                time = 0f;
            }
        }
        else
            newPos = Pick();
        if (inTwoDimentions)
            newPos.Z = startPos.Z;
        transform.position = Vector3.Lerp(transform.position, newPos, Mathx.Clamp01(dt * shakeSpeed));
    }

    private Vector3 Pick() => startPos + InsideUnitBall() * shakeRadius;

    private static Vector3 InsideUnitBall()
    {
        var random = Host.Current.CosmeticRandom;
        while (true)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
                return p;
        }
    }
}
