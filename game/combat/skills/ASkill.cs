using Stillshot.Engine.Assets;

namespace Stillshot.Game;

/// <summary>Base of the run skills: shared config assets without per-unit state.</summary>
public abstract class ASkill : Asset;
