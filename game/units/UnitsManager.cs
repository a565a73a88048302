using Constants.Units;
using GameEvents.Battle.Units;

namespace Stillshot.Game;

/// <summary>The registry of a battle's live units by team, with the hero and the run's kills by unit kind.</summary>
public sealed class UnitsManager : ASingleton<UnitsManager>
{
    /// <summary>The hero of the running battle; each hero's set-up overwrites it.</summary>
    public PlayerUnit? mainPlayerRef;

    private OrderedDictionary<Team, List<AUnit>> teamsUnits = [];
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
}
