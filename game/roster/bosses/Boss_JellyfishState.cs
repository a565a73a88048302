using Constants.Units;

namespace Stillshot.Game;

/// <summary>The jellyfish queen's mind: it strikes whenever its weapon is ready, wherever the hero is; between strikes
/// it chases a hero who is near and otherwise bounces off the walls like a ball.</summary>
public sealed class Boss_JellyfishState : StupidPatrolState
{
    public Boss_JellyfishState()
    {
        AgroRange = 6f;
        PlayerAgrTimer = 0.5f;
    }

    protected override AUnit? FindTarget(Soldier avatar) => GameCore.battle.units.mainPlayerRef;

    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        var target = data.target;
        if (target == null)
        {
            data.target = FindTarget(avatar);
            return AIState.Attack;
        }
        if (avatar.Shoot_playingClip)
            return AIState.Attack;
        if (avatar is JellyFishBossEnemyUnit { Shoot_canShoot: true } boss)
        {
            boss.Walk_StopMovement(true);
            boss.Walk_LookAt(target.position);
            boss.StartAttackRoutine(target);
            data.pathV3?.Clear();
            return AIState.Attack;
        }
        return Roam(avatar, ref data, target, timeout);
    }
}
