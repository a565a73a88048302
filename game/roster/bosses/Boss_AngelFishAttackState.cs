namespace Stillshot.Game;

/// <summary>The angelfish's fight: it keeps swimming at the hero and draws an attack almost at once and then whenever
/// its countdown runs out; it has no melee strike, and while its weapon reloads it only looks for the hero.</summary>
public sealed class Boss_AngelFishAttackState : Boss_DefaultBossAttackState
{
    protected override float FirstDrawMin => 0.25f;
    protected override float FirstDrawMax => 0.5f;

    /// <exception cref="InvalidCastException">The unit is not the angelfish boss.</exception>
    protected override BossUnit AsBoss(Soldier avatar) => (AngelFishBossUnit)avatar;

    protected override bool Ready(Soldier avatar) => avatar.Shoot_canShoot;

    protected override void BetweenDraws(BossUnit boss, AUnit target) { }
}
