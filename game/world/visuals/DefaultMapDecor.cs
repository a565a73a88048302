namespace Stillshot.Game;

/// <summary>The plain decor piece: placed, and parked again when the map changes.</summary>
public sealed class DefaultMapDecor : AMapDecor;
