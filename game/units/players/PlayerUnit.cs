namespace Stillshot.Game;

/// <summary>The hero of a battle.</summary>
public class PlayerUnit : Soldier;
