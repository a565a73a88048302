namespace Stillshot.Desktop.Startup;

/// <summary>Where the game keeps its saves and log when no --data-dir is given.</summary>
internal static class DataFolder
{
    /// <summary>The user's data folder: $XDG_DATA_HOME or ~/.local/share on Linux, %LOCALAPPDATA% on Windows.</summary>
    public static string Default
    {
        get
        {
            // The runtime already applies the XDG rules (an unset or relative XDG_DATA_HOME means ~/.local/share).
            var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            var name = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? "Stillshot" : "stillshot";
            return Path.Combine(root, name);
        }
    }
}
