using System.Collections;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>The poison a bullet leaves in a unit it hit: a few ticks on the unit's own object, so they outlive the
/// bullet and stop when the unit is parked.</summary>
public static class BulletPoison
{
    /// <summary>Starts the ticks; the damager is the owner at the time of the hit, whatever the bullet does next.</summary>
    public static void Start(AUnit? owner, AUnit target, float damage, int ticks, float delay, DamageType kind) =>
        target.StartRoutine(Ticks(owner, target, damage, ticks, delay, kind));

    private static IEnumerator Ticks(AUnit? owner, AUnit target, float damage, int ticks, float delay, DamageType kind)
    {
        var wait = GameCore.utils.yields.WaitFor(delay);
        for (var i = 0; i < ticks; i++)
        {
            yield return wait;
            if (target.isAlive)
                target.TakeDamage(owner, damage, kind, false);
        }
    }
}
