namespace Stillshot.Game;

/// <summary>The state of the running world: which world, which map level and map kind, and whether it is the
/// first-run tutorial.</summary>
public sealed class WorldManager : ASingleton<WorldManager>
{
    /// <summary>0 when a run starts and on tutorial maps; raised by 1 before each map is built.</summary>
    public int currentMapLevel;

    public Constants.MapData.MapListType currentMapType;

    public WorldInfo? CurrentWorld;

    public bool tutorialActive;
}
