/*
 * Chases the target by grid path, hits it in melee range, and dashes at it from a narrow band of
 * distance. Progress tries these in a fixed order: wait out a clip or dash, hit, prepare a dash,
 * launch it, then chase. Between calls data.destination tells the phases apart: zero means no dash
 * is prepared, anything else is the direction of the one to launch. Activate clears it together
 * with the countdown, so a direction left by another state is not taken for a dash.
 */
using System.Numerics;
using Constants.Units;
using static Stillshot.Game.StateMoves;

namespace Stillshot.Game;

/// <summary>Walks up to the target and hits it in melee; from dash distance it charges, then dashes at it.</summary>
/// <remarks>One countdown serves the re-path period, the charge and the cooldown, so a dash is prepared only once
/// whatever runs on it has run out.</remarks>
public sealed class MeleeRushAttackState : AAIState
{
    public float dashDelay = 0.5f;
    public float dashCooldown = 0.5f;
    public float dashRadius = 3f;

    /// <summary>Seconds between path searches while chasing; 0 takes the global period.</summary>
    public float pathFinderTick;

    public override void Activate(Soldier avatar, ref BrainsData data)
    {
        FillPathTick(ref pathFinderTick);
        data.destination = Vector3.Zero;
        data.commonTimer = 0f;
        Stop(avatar);
    }

    public override void Deactivate(Soldier avatar, ref BrainsData data) => Stop(avatar);

    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        var target = data.target;
        if (target == null)
            return AIState.Idle;
        if (avatar.Shoot_playingClip || avatar.isDash)
            return AIState.Attack;
        if (Visible(avatar, target) && avatar.Shoot_canShoot && target.isAlive)
        {
            var d = Vector3.Distance(avatar.center, target.center);
            if (NearMelee(avatar, target))
            {
                Stop(avatar);
                avatar.Shoot_BasicAttack(target, true);
                return AIState.Attack;
            }
            // With dashRadius 3 the band lies between 2 and 3, both ends excluded. A countdown
            // left by a path search or a cooldown is spent here first, and a walk already begun
            // goes on meanwhile.
            if (d > dashRadius - 1f && d < dashRadius && data.destination == Vector3.Zero)
            {
                data.commonTimer -= timeout;
                if (data.commonTimer > 0f)
                    return AIState.Attack;
                data.commonTimer = dashDelay;
                // The direction is fixed when the charge starts, so a target that moves during
                // dashDelay is not tracked.
                data.destination = Vector3.Normalize(target.center - avatar.center);
                Stop(avatar);
                avatar.Walk_LookAt(target.position);
                (avatar as MeleeRushUnit)?.InitPreDashState(dashDelay, dashRadius);
                return AIState.Attack;
            }
            // The band is not asked for again: a prepared dash is launched even if the target has
            // since left it, as long as the outer conditions hold and it is not in melee range.
            if (data.destination != Vector3.Zero)
            {
                data.commonTimer -= timeout;
                if (data.commonTimer > 0f)
                    return AIState.Attack;
                Stop(avatar);
                avatar.Walk_Rush(data.destination, dashRadius, true);
                data.destination = Vector3.Zero;
                data.commonTimer = dashCooldown;
                (avatar as MeleeRushUnit)?.InitDashState();
                return AIState.Attack;
            }
        }
        if (data.commonTimer <= 0f)
        {
            var path = PathTo(avatar, ref data, CellOf(target));
            data.commonTimer = pathFinderTick;
            Stop(avatar);
            // A path of fewer than two cells starts no walk. The unit was just stopped, so the
            // check below then finds it standing and the target is dropped.
            if (path.Count >= 2)
                avatar.Walk_MoveByPath(path);
        }
        else
        {
            data.commonTimer -= timeout;
        }
        if (avatar.isMoving)
            return AIState.Attack;
        data.target = null;
        data.pathV2 = null;
        return AIState.Idle;
    }
}
