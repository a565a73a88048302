namespace Stillshot.Game;

/// <summary>The boss fight of the Ctulhu boss: the default one with a quicker first draw.</summary>
public sealed class Boss_CtulhuAttackState : Boss_DefaultBossAttackState
{
    protected override (float min, float max) FirstDraw => (1f, 1.5f);

    /// <exception cref="InvalidCastException">The unit is not the Ctulhu boss.</exception>
    protected override BossUnit AsBoss(Soldier avatar) => (CtulhuBossUnit)avatar;
}
