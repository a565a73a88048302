using Constants.Units;
using Stillshot.Engine.Hosting;
using static Stillshot.Game.StateMoves;

namespace Stillshot.Game;

/// <summary>Stands, keeps facing the target and shoots after a short aim pause.</summary>
/// <remarks>A reload makes the state answer idle, so every shot starts with a fresh pause.</remarks>
public sealed class ShootPlayerAttackState : AAIState
{
    /// <summary>The aim pause is this, give or take a quarter of a second.</summary>
    public float aimTime = 0.5f;

    private const float AimSpread = 0.25f;

    public override void Activate(Soldier avatar, ref BrainsData data)
    {
        data.commonTimer = Host.Current.Random.Range(aimTime - AimSpread, aimTime + AimSpread);
        Stop(avatar);
        if (data.target != null)
            avatar.Walk_LookConstant(data.target);
    }

    public override void Deactivate(Soldier avatar, ref BrainsData data) => data.commonTimer = 0f;

    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        var target = data.target;
        if (!Alive(target))
            return AIState.Idle;
        if (avatar.Shoot_playingClip)
            return AIState.Attack;
        if (!avatar.Shoot_canShoot)
            return AIState.Idle;
        if (data.commonTimer > 0f)
        {
            data.commonTimer -= timeout;
            return AIState.Attack;
        }
        Stop(avatar);
        avatar.Walk_LookAt(target!.position);
        avatar.Shoot_BasicAttack(target, true);
        return AIState.Attack;
    }
}
