using System.Numerics;
using Constants.Units;
using GameEvents.Battle.Units;
using Stillshot.Engine.Physics;

namespace Stillshot.Game;

/// <summary>The registry of a battle's live units by team, with the hero and the run's kills by unit kind, and the
/// target, sight and melee queries of the AI. Every query walks the team lists in the order they were made, each in
/// registration order, and skips dead and unattackable units.</summary>
public sealed class UnitsManager : ASingleton<UnitsManager>
{
    /// <summary>Sight rays run at this height.</summary>
    private const float SightHeight = 0.75f;

    /// <summary>Closer than this, an enemy is in sight without a ray.</summary>
    private const float NearSight = 2f;

    /// <summary>Closer than this, two units see each other without a ray.</summary>
    private const float NearVisibility = 1.9f;
    private const float FootHeight = 0.15f;
    private const float FarMeleeFactor = 2f;
    private const float NearMeleeFactor = 1.25f;
    private const uint LevelMask = 1u << (int)Constants.Layers.Level;
    private const uint SightMask = LevelMask | 1u << (int)Constants.Layers.PlayerUnit | 1u << (int)Constants.Layers.EnemyUnit;

    /// <summary>The hero of the running battle; each hero's set-up overwrites it.</summary>
    public PlayerUnit? mainPlayerRef;

    private OrderedDictionary<Team, List<AUnit>> teamsUnits = [];

    // Every brain asks for its closest enemy each tick: the candidates are gathered here rather than in new lists.
    private readonly List<AUnit> scratchEnemies = [];
    private readonly List<AUnit> scratchVisible = [];
    private Dictionary<int, Dictionary<int, int>> killLog = [];

    public override void Reset()
    {
        teamsUnits = [];
        killLog = [];
    }

    /// <summary>Empties the lists and the kill log and drops every listener of the unit events; the kill counter
    /// alone listens again.</summary>
    public override void Clear()
    {
        teamsUnits.Clear();
        killLog.Clear();
        var bus = GameCore.events;
        bus.ClearEventsOf<Killed>();
        bus.ClearEventsOf<Spawned>();
        bus.ClearEventsOf<Deleted>();
        bus.Subscribe<Killed>(OnUnitKilled);
    }

    public PlayerUnit? getPlayerUnit() => mainPlayerRef;

    /// <summary>Appends the unit to its team's list (made on first use) and raises <see cref="Spawned"/>.</summary>
    public void addUnit(AUnit unit)
    {
        if (!teamsUnits.TryGetValue(unit.currentTeam, out var list))
        {
            list = [];
            teamsUnits.Add(unit.currentTeam, list);
        }
        list.Add(unit);
        GameCore.events.Trigger(new Spawned { unit = unit });
    }

    /// <summary>Takes the unit out of its team's list, then raises <see cref="Deleted"/> when asked.</summary>
    /// <exception cref="KeyNotFoundException">The team has no list, or the unit is not in it.</exception>
    public void removeUnit(AUnit unit, bool triggerEvent)
    {
        var team = unit.currentTeam;
        if (!teamsUnits.TryGetValue(team, out var list))
            throw new KeyNotFoundException($"Team : {team} does not exist");
        if (!list.Remove(unit))
            throw new KeyNotFoundException($"Unit : {unit.name} does not exist in \" {team}\" team");
        if (triggerEvent)
            GameCore.events.Trigger(new Deleted { unit = unit });
    }

    /// <summary>Sets the hero of the running battle.</summary>
    public void addPlayer(PlayerUnit player) => mainPlayerRef = player;

    /// <summary>The live registration lists, not a copy.</summary>
    public OrderedDictionary<Team, List<AUnit>> getTeamsData() => teamsUnits;

    /// <summary>A copy of the team's list; none when the team has no list.</summary>
    public List<AUnit>? getUnitsByTeam(Team team) => teamsUnits.TryGetValue(team, out var list) ? [.. list] : null;

    /// <summary>The unit leaves every other team's list and joins the list of its live team.</summary>
    public void swapTeam(AUnit unit)
    {
        foreach (var (team, list) in teamsUnits)
        {
            if (team != unit.currentTeam)
                list.Remove(unit);
        }
        if (!teamsUnits.TryGetValue(unit.currentTeam, out var own))
        {
            own = [];
            teamsUnits.Add(unit.currentTeam, own);
        }
        own.Add(unit);
    }

    /// <summary>The live, attackable units of every list that is not neutral and does not hold the asker; a neutral
    /// asker never sees the player's side.</summary>
    public List<AUnit> getEnemies(AUnit current) => GatherEnemies(current, new List<AUnit>());

    private List<AUnit> GatherEnemies(AUnit current, List<AUnit> found)
    {
        found.Clear();
        foreach (var (team, list) in teamsUnits)
        {
            if (team == Team.Neutral || (current.currentTeam == Team.Neutral && team == Team.Player) || list.Contains(current))
                continue;
            foreach (var unit in list)
            {
                if (unit.isAlive && unit.CanBeAttacked)
                    found.Add(unit);
            }
        }
        return found;
    }

    public List<AUnit> getEnemiesInRange(AUnit current, float radius)
    {
        var found = getEnemies(current);
        var from = current.position;
        found.RemoveAll(e => Vector3.Distance(from, e.position) > radius);
        return found;
    }

    /// <summary>Enemies in line of sight: near ones always, others when a ray at sight height meets them first.</summary>
    public List<AUnit> getVisibleEnemies(AUnit current) => GatherVisible(current, new List<AUnit>(), new List<AUnit>());

    private List<AUnit> GatherVisible(AUnit current, List<AUnit> enemies, List<AUnit> visible)
    {
        GatherEnemies(current, enemies);
        visible.Clear();
        if (enemies.Count == 0)
            return visible;
        var a = current.position with { Y = SightHeight };
        var length = ABullet.rayLength;
        foreach (var e in enemies)
        {
            var b = e.position with { Y = SightHeight };
            if (Vector3.Distance(a, b) < NearSight)
            {
                visible.Add(e);
                continue;
            }
            if (Physics.Raycast(a, b - a, out var hit, length, SightMask) && hit.entity.GetComponent<AUnit>() == e)
                visible.Add(e);
        }
        return visible;
    }

    public AUnit? getClosestEnemy(AUnit current, float radius) =>
        Closest(current, GatherEnemies(current, scratchEnemies), radius, false);

    public AUnit? getClosestVisibleEnemy(AUnit current, float radius) =>
        Closest(current, GatherVisible(current, scratchEnemies, scratchVisible), radius, false);

    public AUnit? getClosestOnScreenEnemy(AUnit current) =>
        Closest(current, GatherEnemies(current, scratchEnemies), float.MaxValue, true);

    public AUnit? getClosestVisibleOnScreenEnemy(AUnit current) =>
        Closest(current, GatherVisible(current, scratchEnemies, scratchVisible), float.MaxValue, true);

    /// <summary>No level geometry between the two centres; units never block it.</summary>
    public bool checkVisibility(AUnit first, AUnit second)
    {
        var d = Vector3.Distance(first.position, second.position);
        if (d < NearVisibility)
            return true;
        return !Physics.Raycast(first.center, second.center - first.center, out _, d, LevelMask);
    }

    /// <summary>No level geometry on a level ray at foot height from the first unit's feet.</summary>
    public bool checkWalkability(AUnit first, AUnit second)
    {
        var d = Vector3.Distance(first.position, second.position);
        if (d < NearVisibility)
            return true;
        var from = first.position with { Y = FootHeight };
        var to = second.center;
        return !Physics.Raycast(from, new Vector3(to.X - from.X, 0f, to.Z - from.Z), out _, d, LevelMask);
    }

    public bool checkFarMeeleRange(AUnit first, AUnit second) =>
        Vector3.Distance(first.position, second.position) < (first.meleeRange + second.meleeRange) * FarMeleeFactor;

    public bool checkNearMeeleRange(AUnit first, AUnit second) =>
        Vector3.Distance(first.position, second.position) < (first.meleeRange + second.meleeRange) * NearMeleeFactor;

    /// <summary>Every registered soldier, the hero included, stops thinking, shooting and moving.</summary>
    public void AI_Stop()
    {
        foreach (var list in teamsUnits.Values)
        {
            foreach (var unit in list)
            {
                if (unit is not Soldier soldier)
                    continue;
                soldier.StopAI();
                soldier.Shoot_StopShooting();
                soldier.Walk_StopMovement(true);
            }
        }
    }

    public void AI_Start()
    {
        foreach (var list in teamsUnits.Values)
        {
            foreach (var unit in list)
            {
                if (unit is Soldier soldier)
                    soldier.StartAI();
            }
        }
    }

    /// <summary>Registered units of a team, the dead ones included; 0 when the team has no list.</summary>
    public int getUnitsCount(Team team) => teamsUnits.TryGetValue(team, out var list) ? list.Count : 0;

    /// <summary>Counts a kill under the killer's kind; a kill without a killer counts nowhere.</summary>
    public void OnUnitKilled(Killed e)
    {
        if (e.killer == null)
            return;
        if (!killLog.TryGetValue((int)e.killer.id, out var victims))
        {
            victims = [];
            killLog.Add((int)e.killer.id, victims);
        }
        var victim = (int)e.unit.id;
        victims[victim] = victims.GetValueOrDefault(victim) + 1;
    }

    public int getKillCount(ID killer, ID victim) =>
        killLog.TryGetValue((int)killer, out var victims) ? victims.GetValueOrDefault((int)victim) : 0;

    public int getKillCount(ID killer)
    {
        if (!killLog.TryGetValue((int)killer, out var victims))
            return 0;
        var sum = 0;
        foreach (var count in victims.Values)
            sum += count;
        return sum;
    }

    /// <summary>A new map of the killer's kills by victim kind; empty when it killed nothing.</summary>
    public Dictionary<int, int> getKillListCopy(ID killer) =>
        killLog.TryGetValue((int)killer, out var victims) ? new Dictionary<int, int>(victims) : [];

    private static AUnit? Closest(AUnit current, List<AUnit> candidates, float radius, bool onScreen)
    {
        AUnit? best = null;
        var bestDistance = float.MaxValue;
        var from = current.position;
        var ui = onScreen ? GameCore.ui.battle : null;
        foreach (var e in candidates)
        {
            var d = Vector3.Distance(from, e.position);
            if (bestDistance > d && radius >= d && (ui == null || ui.IsObjectOnScreen(e)))
            {
                best = e;
                bestDistance = d;
            }
        }
        return best;
    }
}
