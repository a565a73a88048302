namespace Stillshot.Game;

/// <summary>An animated unit that walks; the unit chain's movement layer.</summary>
public abstract class AWalkingUnit : AAnimatedUnit;
