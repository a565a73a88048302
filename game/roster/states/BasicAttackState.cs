/*
 * Stands still, faces the target already stored in the brain data and attacks it; it never
 * searches for a target itself, and returns Idle when that target is not alive or no attack is
 * ready.
 */
using Constants.Units;
using static Stillshot.Game.StateMoves;

namespace Stillshot.Game;

/// <summary>Attacks whenever it can.</summary>
public sealed class BasicAttackState : AAIState
{
    public override void Activate(Soldier avatar, ref BrainsData data) { }

    public override void Deactivate(Soldier avatar, ref BrainsData data) { }

    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        var target = data.target;
        if (!Alive(target))
            return AIState.Idle;
        // Checked before readiness, so a clip still playing keeps the state in Attack.
        if (avatar.Shoot_playingClip)
            return AIState.Attack;
        if (!avatar.Shoot_canShoot)
            return AIState.Idle;
        Stop(avatar);
        avatar.Walk_LookAt(target!.position);
        avatar.Shoot_BasicAttack(target, true);
        return AIState.Attack;
    }
}
