namespace Stillshot.Game;

/// <summary>Base of the energy-paid skills that talents grant.</summary>
public abstract class AEpicSkill : ASkill;
