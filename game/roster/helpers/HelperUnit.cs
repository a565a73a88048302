namespace Stillshot.Game;

/// <summary>A stand-alone helper character placed on a map.</summary>
public class HelperUnit : Soldier;
