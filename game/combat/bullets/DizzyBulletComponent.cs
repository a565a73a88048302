using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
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

    [NotCopied] private float progress;
    [NotCopied] private Vector3 side;

    public override IEnumerator BulletMovement()
    {
        while (totalDist > pathStage)
        {
            pathStage += Time.deltaTime * speed;
            var position = bullet_path[^1];
            var segment = 0;
            var lastPoint = Vector3.Zero;
            var lastDistance = 0f;
            for (var i = 0; i < pathMap.Count; i++)
            {
                var (distance, point) = pathMap.GetAt(i);
                if (distance <= pathStage)
                {
                    lastPoint = point;
                    lastDistance = distance;
                    segment++;
                    continue;
                }
                progress = (pathStage - lastDistance) / (distance - lastDistance);
                position = Vector3.Lerp(lastPoint, point, progress);
                if (segment != pathIndex)
                    EnterSegment(segment, position, point);
                break;
            }
            // 0 at both ends of a segment, 0.5 from a quarter to three quarters.
            var envelope = MathF.Min(Envelope, (Envelope - MathF.Abs(Envelope - progress)) * 2f);
            var weave = position + side * (MathF.Sin(pathStage * dizzyFrequency) * envelope * dizzyAmplitude);
            bulletTransform!.LookAt(weave);
            bulletTransform.position = weave;
            yield return null;
        }
        owner_unit?.skills.OnMiss(this, damage);
        OnCollisionFx();
        DestroyBullet();
        moveRoutine = null;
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
