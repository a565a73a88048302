namespace Stillshot.Game;

/// <summary>A rune, collected at level clear.</summary>
public sealed class RuneDropComponent : ADrop;
