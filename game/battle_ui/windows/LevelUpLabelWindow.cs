namespace Stillshot.Game;

/// <summary>The run-level banner.</summary>
public sealed class LevelUpLabelWindow : AWindow;
