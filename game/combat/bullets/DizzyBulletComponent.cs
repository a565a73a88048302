using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A standard bullet that weaves from side to side along each segment, meeting every bounce point exactly.</summary>
public sealed class DizzyBulletComponent : BulletComponent
{
    private const float Envelope = 0.5f;

    /// <summary>Twice the largest sideways offset.</summary>
    public float dizzyAmplitude = 1f;

    /// <summary>Weave rate in radians per unit of distance flown.</summary>
    public float dizzyFrequency = 1f;

    [NotCopied] private Vector3 side;

    /// <summary>Swings the bullet aside of its path point; 0 at both ends of a segment, so every bounce point is met
    /// exactly, and half the amplitude from a quarter to three quarters.</summary>
    protected override void MoveAlongPath(Vector3 position)
    {
        var envelope = MathF.Min(Envelope, (Envelope - MathF.Abs(Envelope - segmentProgress)) * 2f);
        var weave = position + side * (MathF.Sin(pathStage * dizzyFrequency) * envelope * dizzyAmplitude);
        bulletTransform!.LookAt(weave);
        bulletTransform.position = weave;
    }

    protected override void EnterSegment(int segment, Vector3 position, Vector3 end)
    {
        if (pathIndex >= 1)
            damage *= ricochetDmgReduce;
        bulletTransform!.LookAt(end);
        direction = (end - position).Normalized();
        side = Vector3.Cross(direction, Vector3.UnitY);
        pathIndex = segment;
    }
}
