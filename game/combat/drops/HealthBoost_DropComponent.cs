using System.Collections;
using Constants.Units;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A health boost: it heals its collector a share of the health limit in a few ticks. The ticks run on the
/// collector, so they outlive the boost, and stop when the collector dies.</summary>
public sealed class HealthBoost_DropComponent : BoostDropComponent
{
    private const float EffectTime = 1f;

    /// <summary>A fraction of the collector's health limit.</summary>
    public float healAmount = 0.3f;
    public float healTime = 3f;
    public int healTicks = 10;
    public Entity? healVfx;

    public override void OnCollect(AUnit owner)
    {
        owner.StartRoutine(Heal(owner, owner.stats.GetStatLimit(Stats.Health) * healAmount / healTicks, healTime / healTicks));
        Leave();
    }

    private IEnumerator Heal(AUnit owner, float tick, float delay)
    {
        var wait = GameCore.utils.yields.WaitFor(delay);
        for (var i = 0; i < healTicks; i++)
        {
            yield return wait;
            if (!owner.isAlive)
                yield break;
            owner.Heal(tick);
            if (healVfx == null)
                continue;
            var fx = GameCore.utils.objects.GetOrCreateObject(healVfx);
            fx.transform.position = owner.center;
            (fx.GetComponent<DelayedObjectDestroyer>() ?? fx.AddComponent<DelayedObjectDestroyer>()).InitDefault(EffectTime);
        }
    }
}
