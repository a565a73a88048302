namespace Stillshot.Game;

/// <summary>The boss fight of the skeleton boss; the same steps, for that boss only.</summary>
public sealed class Boss_SkeletonAttackState : Boss_DefaultBossAttackState
{
    /// <exception cref="InvalidCastException">The unit is not the skeleton boss.</exception>
    protected override BossUnit AsBoss(Soldier avatar) => (SkeletonBossUnit)avatar;
}
