namespace Stillshot.Game;

/// <summary>The map manager of the running battle: the map being played and what happened on it.</summary>
public sealed class MapManager : ASingleton<MapManager>
{
    /// <summary>The map being played; every rebuild replaces it.</summary>
    public LevelMapData? CurrentMap;

    /// <summary>The visual set the current map was built with.</summary>
    public LevelEnvironmentSet? VisualSet;

    /// <summary>Seconds spent on the current map.</summary>
    public float MapTime;

    /// <summary>The player paid crystals to rise again on this map.</summary>
    public bool PlayerHasPayed;

    public bool PlayerHasBeenRessurected;
}
