using Constants.Units;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Base of every battle unit and map prop: its kind, its team and its sibling parts.</summary>
public abstract class AUnit : Component
{
    /// <summary>The unit kind; keys the kill log and picks the kind's sounds.</summary>
    public ID _id;

    /// <summary>The starting team.</summary>
    public Team _team;

    /// <summary>The live team.</summary>
    public Team currentTeam;

    private LootComponent? _loot;

    public ID id => _id;

    public Team original_team => _team;

    public Team team => currentTeam;

    /// <summary>The loot component on the unit's object.</summary>
    public LootComponent loot => _loot.Exists() ? _loot : _loot = GetComponent<LootComponent>()!;
}
