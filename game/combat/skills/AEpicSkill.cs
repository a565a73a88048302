namespace Stillshot.Game.Combat;

/// <summary>Base of the energy-paid skills that talents grant.</summary>
public abstract class AEpicSkill : ASkill;
