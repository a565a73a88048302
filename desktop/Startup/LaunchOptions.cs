namespace Stillshot.Desktop.Startup;

/// <summary>The command line of the executable: where the data lives, or a request for help or the version.</summary>
/// <param name="FightResults">Where a measured fight writes its figures; set only by the window benchmark, and so
/// left out of the usage.</param>
internal sealed record LaunchOptions(string? DataDir, bool ShowHelp, bool ShowVersion, string? FightResults = null)
{
    public const string FightOption = "--measure-fight";

    public const string Usage = """
        Usage: stillshot [options]

        Options:
          --data-dir DIR   keep the saves and the log in DIR
          --help           show this help and exit
          --version        show the version and exit
        """;

    /// <summary>Reads the arguments; on a mistake returns null and a sentence saying what is wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        string? dataDir = null;
        var help = false;
        var version = false;
        string? fight = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    help = true;
                    continue;
                case "--version":
                    version = true;
                    continue;
                case "--data-dir":
                    if (i + 1 >= args.Count || args[i + 1].Length == 0)
                    {
                        error = "--data-dir needs a folder after it.";
                        return null;
                    }
                    dataDir = args[++i];
                    continue;
                case FightOption:
                    if (i + 1 >= args.Count || args[i + 1].Length == 0)
                    {
                        error = $"{FightOption} needs a file after it.";
                        return null;
                    }
                    fight = args[++i];
                    continue;
            }
            const string inlineDataDir = "--data-dir=";
            if (arg.StartsWith(inlineDataDir, StringComparison.Ordinal) && arg.Length > inlineDataDir.Length)
            {
                dataDir = arg[inlineDataDir.Length..];
                continue;
            }
            error = $"Unknown argument '{arg}'; see --help.";
            return null;
        }
        error = null;
        return new LaunchOptions(dataDir, help, version, fight);
    }
}
