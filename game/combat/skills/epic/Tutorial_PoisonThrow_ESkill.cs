using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>The first battle's poison throw: after the jar lands, its target dies outright wherever it stands.</summary>
public sealed class Tutorial_PoisonThrow_ESkill : PoisonThrow_ESkill
{
    private const float Overkill = 999999f;

    protected override void OnLanded(PlayerUnit owner, AUnit? target)
    {
        if (target == null)
            return;
        target.TakeDamage(owner, Overkill, DamageType.Poison, false);
        owner.skills.OnKill(target);
    }
}
