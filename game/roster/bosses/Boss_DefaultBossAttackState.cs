using Constants.Units;
using Stillshot.Engine.Hosting;
using static Stillshot.Game.StateMoves;

namespace Stillshot.Game;

/// <summary>A boss's fight: a countdown to the next special attack, frozen while a clip plays; a re-path to the target
/// in short windows of the countdown; a melee strike whenever the target is close and the weapon ready.</summary>
public class Boss_DefaultBossAttackState : AAIState
{
    /// <summary>The countdown to the first special attack after the boss engages.</summary>
    protected virtual float FirstDrawMin => 2f;
    protected virtual float FirstDrawMax => 2.5f;

    public override void Activate(Soldier avatar, ref BrainsData data) =>
        data.commonTimer = Host.Current.Random.Range(FirstDrawMin, FirstDrawMax);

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
        if (!Ready(avatar))
            return AIState.Idle;
        var boss = AsBoss(avatar);
        if (data.commonTimer > 0f)
            data.commonTimer -= timeout;
        if ((int)MathF.Ceiling(data.commonTimer * 10f) % 3 == 0)
            boss.Walk_MoveByPath(PathTo(boss, ref data, CellOf(target!)));
        if (data.commonTimer <= 0f)
            data.commonTimer = boss.RandomAttack();
        else
            BetweenDraws(boss, target!);
        return AIState.Attack;
    }

    protected virtual BossUnit AsBoss(Soldier avatar) => (BossUnit)avatar;

    /// <summary>Whether the boss fights on this tick; one that is not hands the brain back to its idle state.</summary>
    protected virtual bool Ready(Soldier avatar) => true;

    /// <summary>The melee strike, when the target is close and the weapon ready.</summary>
    protected virtual void BetweenDraws(BossUnit boss, AUnit target)
    {
        if (!boss.Shoot_canShoot || !NearMelee(boss, target))
            return;
        boss.Walk_StopMovement(true);
        boss.Shoot_BasicAttack(target, true);
    }
}
