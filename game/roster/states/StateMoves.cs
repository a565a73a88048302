using System.Numerics;

namespace Stillshot.Game;

/// <summary>The moves and questions that the enemy AI states share, in the words the states use.</summary>
internal static class StateMoves
{
    /// <summary>Walking, dashing and turning end; the unit goes idle.</summary>
    public static void Stop(Soldier avatar) => avatar.Walk_StopMovement(true);

    public static bool Alive(AUnit? unit) => unit != null && unit.isAlive;

    public static AUnit? ClosestEnemy(Soldier avatar) => GameCore.battle.units.getClosestEnemy(avatar, float.MaxValue);

    public static AUnit? ClosestVisibleEnemy(Soldier avatar) =>
        GameCore.battle.units.getClosestVisibleEnemy(avatar, float.MaxValue);

    public static bool NearMelee(Soldier avatar, AUnit target) => GameCore.battle.units.checkNearMeeleRange(avatar, target);

    public static bool Visible(Soldier avatar, AUnit target) => GameCore.battle.units.checkVisibility(avatar, target);

    /// <summary>A grid path from the unit's cell to the goal cell, corners skipped, kept in the unit's record. It is
    /// the unit's own path list, filled again by every search, so the walk it is handed to must be started anew.</summary>
    public static List<Vector2> PathTo(Soldier avatar, ref BrainsData data, Vector2 goal)
    {
        var map = GameCore.battle.map.CurrentMap!;
        var (x, y) = map.WorldToMapGrid(avatar.position);
        data.pathV2 = map.CalcPath(new Vector2(x, y), goal, true, avatar.gridPath);
        return data.pathV2;
    }

    public static Vector2 CellOf(AUnit unit)
    {
        var (x, y) = GameCore.battle.map.CurrentMap!.WorldToMapGrid(unit.position);
        return new Vector2(x, y);
    }

    /// <summary>A 0 re-path period stands for the global one; the shared asset keeps it once filled.</summary>
    public static void FillPathTick(ref float pathFinderTick)
    {
        if (pathFinderTick == 0f)
            pathFinderTick = GameCore.config.globals.AiPathfinderTickDelay;
    }
}
