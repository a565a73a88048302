namespace Stillshot.Game;

/// <summary>An enemy whose coming blow is shown by a marker that grows around it.</summary>
public sealed class OctopusUnit : GrowingMarkerUnit;
