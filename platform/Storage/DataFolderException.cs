namespace Stillshot.Platform.Storage;

/// <summary>The data folder cannot be created or written; the message is one line for the player.</summary>
public sealed class DataFolderException(string dataFolder, string reason, Exception? inner = null)
    : Exception($"Stillshot cannot write to its data folder {dataFolder}: {reason}", inner)
{
    public string DataFolder { get; } = dataFolder;
}
