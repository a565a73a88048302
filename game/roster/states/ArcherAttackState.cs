using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>Aims a line at the target, lets it follow for the first half of the aim, freezes it, then shoots along it.</summary>
public sealed class ArcherAttackState : AAIState
{
    public float aimTime = 1f;

    public override void Activate(Soldier avatar, ref BrainsData data)
    {
        data.commonTimer = Host.Current.Random.Range(0.875f * aimTime, 1.125f * aimTime);
        data.targetPosition = Vector3.Zero;
    }

    public override void Deactivate(Soldier avatar, ref BrainsData data) => data.commonTimer = 0f;

    /// <exception cref="InvalidCastException">The unit is not an archer.</exception>
    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        var target = data.target;
        if (!StateMoves.Alive(target))
            return AIState.Idle;
        if (avatar.Shoot_playingClip)
            return AIState.Attack;
        if (!avatar.Shoot_canShoot)
            return AIState.Idle;
        var archer = (ArcherEnemyUnit)avatar;
        if (data.targetPosition == Vector3.Zero)
        {
            StateMoves.Stop(archer);
            archer.AimAt(target!, 0f);
        }
        if (data.commonTimer > aimTime / 2f)
            data.targetPosition = target!.center;
        else
            archer.AimStop();
        if (data.commonTimer <= 0f)
        {
            // The arrow goes along the frozen line, at its first bounce; a line without one aims at the target.
            var path = archer.bulletPath;
            archer.Shoot_BasicAttack(target!, path.Count > 1 ? path[1] : Vector3.Zero, false);
            archer.AimDisable();
        }
        else
        {
            data.commonTimer -= timeout;
        }
        return AIState.Attack;
    }
}
