/*
 * Turns the stick into either walking or attacking on each DoStuff call. The state kept in data
 * tells whether the stick was already released, so the arrow and the shooting are switched only on
 * the change between the two.
 */
using System.Numerics;

namespace Stillshot.Game;

/// <summary>The hero's brain: a moved stick walks him two units ahead in its direction; a released stick makes him
/// stand and fire on his own.</summary>
public sealed class ControlledUnit : ABrain
{
    private const float WalkAhead = 2f;
    private const float MinSpeed = 0.5f;
    private const float MaxSpeed = 1f;

    public override void DoStuff(Soldier unit, ref BrainsData data, float timeout)
    {
        var hero = (PlayerWalk)unit;
        // A missing stick counts as a released one.
        var raw = GameCore.ui.battle.Joy?.Direction ?? Vector2.Zero;
        var dir = raw == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(raw) * WalkAhead;
        if (dir == Vector2.Zero)
        {
            if (!ReferenceEquals(data.currentState, AttackState))
            {
                hero.ShowMoveDirection(false);
                hero.Walk_StopMovement(true);
                UpdateState(AttackState, unit, ref data);
            }
            // A dash holds back the attack but not the switch to the attack state.
            if (!hero.isDash)
                AttackState!.Progress(unit, ref data, timeout);
            return;
        }
        if (data.currentState != null && ReferenceEquals(data.currentState, AttackState))
        {
            hero.ShowMoveDirection(true);
            hero.Shoot_StopShooting();
            UpdateState(IdleState, unit, ref data);
        }
        hero.UpdateMoveDirection(dir);
        var p = hero.position;
        // Half tilt already gives full speed: 0.5 becomes 1, while 0.1 becomes 0.2 and is raised
        // to 0.5.
        var speed = Math.Clamp(raw.Length() * 2f, MinSpeed, MaxSpeed);
        hero.Walk_MoveToPosition(new Vector3(p.X + dir.X, p.Y, p.Z + dir.Y), true);
        hero.Walk_AdjustSpeed(speed);
    }
}
