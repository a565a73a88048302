namespace Stillshot.Game;

/// <summary>The battle tutorial's settings.</summary>
public sealed class TutorialConfig : ASingletonObject<TutorialConfig>;
