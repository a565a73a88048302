namespace Stillshot.Game;

/// <summary>A plain enemy: everything it does comes from its brain and its weapon.</summary>
public sealed class SquidRushUnit : EnemyUnit;
