namespace Stillshot.Game;

/// <summary>A world's table for its regular enemies, and any unit's own table.</summary>
public sealed class MobsDropList : ADropList;
