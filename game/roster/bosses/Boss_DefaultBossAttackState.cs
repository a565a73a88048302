using Constants.Units;
using Stillshot.Engine.Hosting;
using static Stillshot.Game.StateMoves;

namespace Stillshot.Game;

/// <summary>A boss's fight: a countdown to the next special attack, frozen while a clip plays; a re-path to the target
/// in short windows of the countdown; a melee strike whenever the target is close and the weapon ready.</summary>
public class Boss_DefaultBossAttackState : AAIState
{
    /// <summary>The window in which the first special attack is drawn, in seconds.</summary>
    protected virtual (float min, float max) FirstDraw => (2f, 2.5f);

    /// <summary>Whether the boss strikes in melee between its special attacks; one without a blow stands idle while
    /// its weapon is not ready.</summary>
    protected virtual bool Melee => true;

    public override void Activate(Soldier avatar, ref BrainsData data) =>
        data.commonTimer = Host.Current.Random.Range(FirstDraw.min, FirstDraw.max);

    public override void Deactivate(Soldier avatar, ref BrainsData data) { }

    /// <exception cref="InvalidCastException">The unit is not a boss of the state's kind.</exception>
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
        if (!Melee && !avatar.Shoot_canShoot)
            return AIState.Idle;
        var boss = AsBoss(avatar);
        if (data.commonTimer > 0f)
            data.commonTimer -= timeout;
        if ((int)MathF.Ceiling(data.commonTimer * 10f) % 3 == 0)
            boss.Walk_MoveByPath(PathTo(boss, ref data, CellOf(target!)));
        if (data.commonTimer <= 0f)
            data.commonTimer = boss.RandomAttack();
        else if (Melee && boss.Shoot_canShoot && NearMelee(boss, target!))
        {
            boss.Walk_StopMovement(true);
            boss.Shoot_BasicAttack(target!, true);
        }
        return AIState.Attack;
    }

    protected virtual BossUnit AsBoss(Soldier avatar) => (BossUnit)avatar;
}
