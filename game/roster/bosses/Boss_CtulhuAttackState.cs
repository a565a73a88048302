using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>The boss fight of the Ctulhu boss: the default one with a quicker first draw.</summary>
public sealed class Boss_CtulhuAttackState : Boss_DefaultBossAttackState
{
    public override void Activate(Soldier avatar, ref BrainsData data) => data.commonTimer = Host.Current.Random.Range(1f, 1.5f);

    /// <exception cref="InvalidCastException">The unit is not the Ctulhu boss.</exception>
    protected override BossUnit AsBoss(Soldier avatar) => (CtulhuBossUnit)avatar;
}
