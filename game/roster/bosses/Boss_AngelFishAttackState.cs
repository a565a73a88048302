using Constants.Units;
using Stillshot.Engine.Hosting;
using static Stillshot.Game.StateMoves;

namespace Stillshot.Game;

/// <summary>The angelfish boss's fight: it keeps closing on its target and draws an attack whenever its countdown
/// runs out. It has no melee blow.</summary>
public sealed class Boss_AngelFishAttackState : AAIState
{
    public override void Activate(Soldier avatar, ref BrainsData data) => data.commonTimer = Host.Current.Random.Range(0.25f, 0.5f);

    public override void Deactivate(Soldier avatar, ref BrainsData data) { }

    /// <exception cref="InvalidCastException">The unit is not the angelfish boss.</exception>
    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        var target = data.target;
        if (!Alive(target))
        {
            data.target = GameCore.battle.units.mainPlayerRef;
            return AIState.Idle;
        }
        if (avatar.Shoot_playingClip)
            return AIState.Attack;
        if (!avatar.Shoot_canShoot)
            return AIState.Idle;
        var boss = (AngelFishBossUnit)avatar;
        if (data.commonTimer > 0f)
            data.commonTimer -= timeout;
        if ((int)MathF.Ceiling(data.commonTimer * 10f) % 3 == 0)
            boss.Walk_MoveByPath(PathTo(boss, ref data, CellOf(target!)));
        if (data.commonTimer <= 0f)
            data.commonTimer = boss.RandomAttack();
        return AIState.Attack;
    }
}
