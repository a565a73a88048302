using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A lobbed bullet on a sideways-bent arc that, once landed, slides on along a direction to the first wall
/// and hits there.</summary>
public sealed class ParabolaRicochetBulletComponent : ParabolaBulletComponent
{
    private const float ApexHeight = 8f;
    private const float SlidePace = 0.5f;

    /// <summary>Sideways bend of the arc.</summary>
    [NotCopied] public float moveOffset;

    /// <summary>Direction of the slide after landing.</summary>
    [NotCopied] public Vector3 ricochetVector;

    public void SetRicochetParams(float offset, Vector3 ricochet)
    {
        moveOffset = offset;
        ricochetVector = ricochet;
    }

    /// <summary>Eight units over the halfway point and the offset to the side, so the arc bends.</summary>
    protected override Vector3 ControlPoint(Vector3 finish, float distance)
    {
        var side = Vector3.Cross(Vector3.UnitY, (finish - start).Normalized());
        return (start + end) * 0.5f + (side * moveOffset) with { Y = ApexHeight };
    }

    public override IEnumerator BulletMovement()
    {
        yield return Fly();
        BattleUtils.CalcBulletPath(bullet_path, bulletTransform!.position, ricochetVector, 1);
        if (bullet_path.Count == 2)
        {
            var from = bullet_path[0];
            var wall = bullet_path[1];
            totalTime = currentTimer = Vector3.Distance(from, wall) * timeToFly * SlidePace;
            var step = 0f;
            while (step < 1f)
            {
                currentTimer -= Time.deltaTime;
                step = totalTime > 0f ? 1f - currentTimer / totalTime : 1f;
                bulletTransform.position = Mathx.Lerp(from, wall, step);
                yield return null;
            }
        }
        Land();
    }
}
