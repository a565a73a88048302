namespace Stillshot.Game;

/// <summary>The level-up skill choice.</summary>
public sealed class SelectSkillWindow : AWindow;
