namespace Stillshot.Game;

/// <summary>A helper character on the hero's team that accompanies him.</summary>
public class PlayerHelperUnit : Soldier;
