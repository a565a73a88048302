namespace Stillshot.Game;

/// <summary>A walking unit that shoots; the unit chain's weapon layer.</summary>
public abstract class AShootingUnit : AWalkingUnit;
