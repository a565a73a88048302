namespace Stillshot.Game;

/// <summary>A unit driven by an animator; the unit chain's animation layer.</summary>
public abstract class AAnimatedUnit : AUnit;
