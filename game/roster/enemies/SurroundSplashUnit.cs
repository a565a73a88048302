namespace Stillshot.Game;

/// <summary>An enemy that bursts all around itself; a growing marker shows the burst's reach.</summary>
public sealed class SurroundSplashUnit : GrowingMarkerUnit;
