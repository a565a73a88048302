using System.Collections;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>An enemy that hurts the hero by bumping into him, and keeps hurting him at a fixed pace while he stays
/// inside its trigger volume. Where it walks and when it dashes is its brain's business. The dead touch nobody.</summary>
public class MeleeStupidRushUnit : EnemyUnit, IContactHandler, ITriggerHandler
{
    public DamageType DamageType = DamageType.Default;

    /// <summary>Least time between two counted bumps, and the pace of the in-trigger hits.</summary>
    public float DamageOnCollisionDelay = 0.5f;

    [NotCopied] public float LastTimePlayerCollision;
    [NotCopied] protected Routine? InTriggerDamageRoutine;

    /// <summary>A bump: outside a dash, bumps closer together than the delay count for nothing, walls included.</summary>
    public virtual void OnContactBegin(Contact contact)
    {
        if (!isAlive)
            return;
        if (!isDash && Time.time < LastTimePlayerCollision + DamageOnCollisionDelay)
            return;
        LastTimePlayerCollision = Time.time;
        var hero = contact.other.entity.GetComponent<PlayerUnit>();
        if (hero != null)
            Bite(hero, stats.GetStatValue(Constants.Units.Stats.Damage));
    }

    public virtual void OnTriggerEnter(Collider other)
    {
        var hero = other.entity.GetComponent<PlayerUnit>();
        if (hero == null || !isAlive)
            return;
        StopRoutine(InTriggerDamageRoutine);
        InTriggerDamageRoutine = null;
        InTriggerDamageRoutine = StartRoutine(CollisionDamage(hero));
    }

    public virtual void OnTriggerExit(Collider other)
    {
        if (other.entity.GetComponent<PlayerUnit>() == null)
            return;
        StopRoutine(InTriggerDamageRoutine);
        InTriggerDamageRoutine = null;
    }

    /// <summary>Hits the hero at once and then every delay while he stays inside.</summary>
    public virtual IEnumerator CollisionDamage(Soldier target)
    {
        var damage = stats.GetStatValue(Constants.Units.Stats.Damage);
        var wait = GameCore.utils.yields.WaitFor(DamageOnCollisionDelay);
        while (target.isAlive && isAlive)
        {
            Bite(target, damage);
            yield return wait;
        }
        InTriggerDamageRoutine = null;
    }

    // Every bump is an attack, so it is heard as one.
    private void Bite(Soldier target, float damage)
    {
        GameCore.sounds.FX_PlayCustomShot(id);
        target.TakeDamage(this, damage, DamageType, false);
    }

    public override void OnInit()
    {
        base.OnInit();
        StopRoutine(InTriggerDamageRoutine);
        InTriggerDamageRoutine = null;
        LastTimePlayerCollision = 0f;
    }

    public override void OnBeforeDie()
    {
        StopRoutine(InTriggerDamageRoutine);
        InTriggerDamageRoutine = null;
        base.OnBeforeDie();
    }
}
