using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>One crack of a boss's ground strike: segments of one to one and a quarter units, each wandering a
/// little to the side, until it strikes the hero, leaves the arena or runs out of segments. All the cracks of one
/// strike share one hit.</summary>
internal static class GroundCrack
{
    private const float Jitter = 0.75f;
    private const float SegmentTime = 0.2f;
    private const float ShrinkTime = 0.1f;

    /// <summary>Whether a strike's cracks have hurt the hero yet.</summary>
    public sealed class Strike
    {
        public bool hit;
    }

    public static IEnumerator Run(AUnit boss, Strike strike, Vector3 start, Vector3 direction, Entity? segmentTemplate,
        Entity? finishTemplate, int segments, float splash, float damage, float segmentLife)
    {
        var p = start + Vector3.UnitY * 0.15f;
        var player = GameCore.battle.units.mainPlayerRef;
        var side = Vector3.Cross(direction, Vector3.UnitY);
        var step = direction + side * Host.Current.Random.Range(-Jitter, Jitter);
        var map = GameCore.battle.map.CurrentMap;
        for (var made = 1; ; made++)
        {
            var segment = GameCore.utils.objects.GetOrCreateObject(segmentTemplate).transform;
            segment.position = p;
            segment.LookAt(p + Vector3.Normalize(step));
            segment.localScale = new Vector3(1f, 1f, 0f);
            segment.entity.GetComponent<DelayedObjectDestroyer>()?.InitScale(segmentLife, ShrinkTime, new Vector3(0f, 0f, 1f));
            p += step;
            // The segment grows along its way, so the crack is seen running.
            for (var e = 0f; e < SegmentTime; e += Time.deltaTime)
            {
                segment.localScale = new Vector3(1f, 1f, e / SegmentTime);
                yield return null;
            }
            segment.localScale = Vector3.One;
            if (!strike.hit && player != null && Vector3.Distance(p, player.position) <= splash)
            {
                player.TakeDamage(boss, damage, DamageType.Default, false);
                strike.hit = true;
                break;
            }
            step = direction + side * Host.Current.Random.Range(-Jitter, Jitter);
            if (map == null || !map.IsInsideMap(p, 0, 1) || made >= segments)
                break;
        }
        var end = GameCore.utils.objects.GetOrCreateObject(finishTemplate);
        end.transform.position = p;
        end.GetComponent<BulletCollisionEffectDestroyer>()?.Init();
    }
}
