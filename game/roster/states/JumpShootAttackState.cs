using Constants.Units;
using static Stillshot.Game.StateMoves;

namespace Stillshot.Game;

/// <summary>Hops one grid cell towards the target and attacks from the hop.</summary>
public sealed class JumpShootAttackState : AAIState
{
    public override void Activate(Soldier avatar, ref BrainsData data) { }

    public override void Deactivate(Soldier avatar, ref BrainsData data) { }

    /// <exception cref="InvalidCastException">The unit is not a jumper.</exception>
    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        var target = data.target;
        if (target == null)
            return AIState.Idle;
        if (!avatar.Shoot_canShoot)
            return AIState.Attack;
        var jumper = (JumpShootUnit)avatar;
        var map = GameCore.battle.map.CurrentMap!;
        var path = map.CalcPath(CellOf(avatar), CellOf(target), false);
        // Paths list the goal first, so the last cell is the one next to the unit; in the target's own cell there is
        // nowhere to hop, and it attacks where it stands.
        if (path.Count == 0)
            jumper.Shoot_BasicAttack(target, true);
        else
            jumper.Shoot_JumpAttack(target, map.MapGridToWorldCoords(path[^1]));
        return AIState.Attack;
    }
}
