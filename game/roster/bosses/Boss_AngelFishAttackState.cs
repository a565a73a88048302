namespace Stillshot.Game;

/// <summary>The angelfish boss's fight: it keeps closing on its target and draws an attack whenever its countdown
/// runs out, the first one soon. It has no melee blow.</summary>
public sealed class Boss_AngelFishAttackState : Boss_DefaultBossAttackState
{
    protected override (float min, float max) FirstDraw => (0.25f, 0.5f);

    protected override bool Melee => false;

    /// <exception cref="InvalidCastException">The unit is not the angelfish boss.</exception>
    protected override BossUnit AsBoss(Soldier avatar) => (AngelFishBossUnit)avatar;
}
