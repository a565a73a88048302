using Constants.Units;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>A damager that circles a unit: it hurts each unit of its target team that it touches, every time it
/// touches it, and is never used up.</summary>
public sealed class SupportBullet : Component, ITriggerHandler
{
    public Team attackTarget = Team.Player;
    public DamageType damageType = DamageType.Default;

    [NotCopied] private Transform? cachedTransform;
    [NotCopied] private AUnit? owner;
    [NotCopied] public float damage;

    public Transform bulletTransform => cachedTransform ??= transform;

    public AUnit? Owner => owner;

    protected override void OnCreate() => cachedTransform = transform;

    /// <summary>Credits the owner and fixes the damage at the owner's damage now times the multiplier.</summary>
    public SupportBullet Init(AUnit owner, float damageMultiplier)
    {
        this.owner = owner;
        damage = owner.stats.GetStatValue(Stats.Damage) * damageMultiplier;
        return this;
    }

    public SupportBullet SetDamageType(DamageType type)
    {
        damageType = type;
        return this;
    }

    public SupportBullet SetDamagedUnit(Team team)
    {
        attackTarget = team;
        return this;
    }

    public void OnHit(AUnit target)
    {
        if (!target.isAlive)
            return;
        if (target.TakeDamage(owner, damage, damageType, true))
            owner?.skills.OnKill(target);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.isTrigger)
            return;
        var unit = other.entity.GetComponent<AUnit>();
        if (unit != null && unit.currentTeam == attackTarget)
            OnHit(unit);
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
