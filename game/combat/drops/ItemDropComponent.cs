namespace Stillshot.Game;

/// <summary>An item of the drop table (a crystal, a key, a piece of equipment), collected at level clear.</summary>
public sealed class ItemDropComponent : ADrop;
