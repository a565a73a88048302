namespace Stillshot.Platform.Storage;

/// <summary>Another copy of the game holds the data folder.</summary>
public sealed class StoreInUseException(string dataFolder)
    : Exception($"Stillshot is already running with this data folder ({dataFolder}).")
{
    public string DataFolder { get; } = dataFolder;
}
