namespace Stillshot.Game;

/// <summary>A shooting unit with an AI driver: every enemy, boss, helper and the hero.</summary>
public abstract class Soldier : AShootingUnit;
