using System.Collections;
using System.Numerics;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;
using Killed = GameEvents.Battle.Units.Killed;

namespace Stillshot.Game;

/// <summary>A poison cloud: it stays where it was put for its die delay and hurts every unit of another team inside
/// it, once at entry and then at a steady beat.</summary>
public sealed class StaticPosionBulletComponent : ABullet
{
    /// <summary>Seconds between damage ticks.</summary>
    public float damageDelay = 0.75f;

    [NotCopied] private Routine? damageRoutine;
    [NotCopied] private readonly List<AUnit> targets = [];
    [NotCopied] private Action<Killed>? onKilled;

    /// <summary>Units inside, in order of entry; a unit that entered twice is listed twice.</summary>
    public IReadOnlyList<AUnit> Targets => targets;

    public bool isTicking => damageRoutine != null;

    /// <summary>Lays the cloud at the start point; only owner, damage and start are used.</summary>
    public override void Init(AUnit owner, float damage, int index, Vector3 start, Vector3 direction, int ricochets,
        DamageType dmgType)
    {
        this.damage = damage;
        owner_unit = owner;
        bulletTransform ??= transform;
        this.dmgType = damageType;
        bulletTransform.position = start;
        EnableVisuals();
        targets.Clear();
        onKilled ??= OnUnitKilled;
        GameCore.events.Unsubscribe(onKilled);
        GameCore.events.Subscribe(onKilled);
        StartRoutine(DieDelay());
    }

    public override void OnHit(AUnit? unitHit)
    {
    }

    private IEnumerator DieDelay()
    {
        yield return GameCore.utils.yields.WaitFor(dieDelayTime);
        StopTicks();
        targets.Clear();
        if (onKilled != null)
            GameCore.events.Unsubscribe(onKilled);
        GameCore.utils.objects.Store(entity);
    }

    public override void OnTriggerEnter(Collider other)
    {
        var unit = other.entity.GetComponent<AUnit>();
        if (unit == null || owner_unit == null || unit.currentTeam == owner_unit.currentTeam)
            return;
        targets.Add(unit);
        if (damageRoutine == null)
            damageRoutine = StartRoutine(DamageTicks());
    }

    public override void OnTriggerExit(Collider other)
    {
        var unit = other.entity.GetComponent<AUnit>();
        if (unit == null || !targets.Remove(unit) || targets.Count > 0)
            return;
        StopTicks();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (onKilled != null)
            GameCore.events.Unsubscribe(onKilled);
    }

    private IEnumerator DamageTicks()
    {
        var wait = GameCore.utils.yields.WaitFor(damageDelay);
        while (true)
        {
            targets.RemoveAll(static unit => !unit.isAlive);
            if (targets.Count == 0)
                break;
            // A unit listed twice (two colliders, or in again before it was out) takes one tick.
            for (var i = 0; i < targets.Count; i++)
            {
                var unit = targets[i];
                if (targets.IndexOf(unit) == i && unit.isAlive)
                    unit.TakeDamage(owner_unit, damage, dmgType, false);
            }
            yield return wait;
        }
        damageRoutine = null;
    }

    private void StopTicks()
    {
        StopRoutine(damageRoutine);
        damageRoutine = null;
    }

    // The dead leave the cloud: a unit that died inside and comes back from the pool is not hurt by it again.
    private void OnUnitKilled(Killed e)
    {
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(targets[i], e.unit))
                targets.RemoveAt(i);
        }
    }
}
