using System.Collections;
using Constants.Units;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>The hero's temporary fighting copy: an ordinary soldier of its template that cannot be hurt, never shows
/// the selection marker, shoots with the hero's base damage and vanishes without dying after its time.</summary>
public sealed class ShadowCloneUnit : Soldier
{
    private const float PuffTime = 1f;

    /// <summary>The puff shown when the clone arrives and when it vanishes.</summary>
    public Entity? ShowVFX;

    /// <summary>Smoke restarted when the clone arrives.</summary>
    public ParticleSystem? Smoke;

    [NotCopied] private float damage_mod = 1f;
    [NotCopied] private AUnit? owner_unit;

    public void InitClone(float time, float damageMod, AUnit owner)
    {
        damage_mod = damageMod;
        owner_unit = owner;
        StartRoutine(Disappear(time));
        base.Selection(false);
        Puff();
        if (Smoke != null)
        {
            Smoke.Stop(true);
            Smoke.Play();
        }
    }

    public IEnumerator Disappear(float time)
    {
        yield return GameCore.utils.yields.WaitFor(time);
        var at = center;
        Destroy();
        Puff(at);
    }

    public override void Selection(bool show)
    {
    }

    public override bool TakeDamage(AUnit? damagger, float damage, DamageType dmgType, bool fadeFx) => false;

    /// <summary>The hero's damage at his spawn, times the clone's multiplier, for every bullet of a volley.</summary>
    public override float CalcDamage(int shots) =>
        owner_unit != null ? owner_unit.stats.GetDefaultStatValue(Stats.Damage) * damage_mod : base.CalcDamage(shots);

    private void Puff() => Puff(center);

    private void Puff(System.Numerics.Vector3 at)
    {
        if (ShowVFX == null)
            return;
        var fx = GameCore.utils.objects.GetOrCreateObject(ShowVFX);
        fx.transform.position = at;
        (fx.GetComponent<DelayedObjectDestroyer>() ?? fx.AddComponent<DelayedObjectDestroyer>()).InitDefault(PuffTime);
        foreach (var particles in fx.GetComponentsInChildren<ParticleSystem>())
        {
            particles.Stop(true);
            particles.Play();
        }
    }
}
