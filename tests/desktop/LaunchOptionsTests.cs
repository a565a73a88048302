/*
 * Checks how LaunchOptions.Parse turns command-line arguments into options or an error. Each case
 * writes its arguments as one string joined by '|', which Split cuts into the array handed to the
 * parser. Good input gives options and a null error, a mistake null options and a message.
 */
using Stillshot.Desktop.Startup;

namespace Stillshot.Tests.Desktop;

public sealed class LaunchOptionsTests
{
    /// <summary>
    /// When --data-dir is repeated the last one wins: a then b gives "b".
    /// </summary>
    [Theory]
    [InlineData("", null, false, false)]
    [InlineData("--data-dir|/tmp/some where", "/tmp/some where", false, false)]
    [InlineData("--data-dir=saves", "saves", false, false)]
    [InlineData("--data-dir|a|--data-dir|b", "b", false, false)]
    [InlineData("--help", null, true, false)]
    [InlineData("-h|--version", null, true, true)]
    [InlineData("--version|--data-dir|d", "d", false, true)]
    public void Arguments_are_read(string joined, string? dataDir, bool help, bool version)
    {
        var options = LaunchOptions.Parse(Split(joined), out var error);

        Assert.Null(error);
        Assert.Equal(new LaunchOptions(dataDir, help, version), options);
    }

    /// <summary>
    /// An empty folder after a space counts as missing, but "--data-dir=" is reported as an unknown
    /// argument.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "--data-dir needs a folder")]
    [InlineData("--data-dir|", "--data-dir needs a folder")]
    [InlineData("--data-dir=", "Unknown argument '--data-dir='")]
    [InlineData("--fullscreen", "Unknown argument '--fullscreen'")]
    [InlineData("--help|saves", "Unknown argument 'saves'")]
    [InlineData("--measure-fight", "--measure-fight needs a file")]
    public void A_mistake_is_named(string joined, string message)
    {
        var options = LaunchOptions.Parse(Split(joined), out var error);

        Assert.Null(options);
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void A_measured_fight_keeps_its_results_file_beside_the_data_folder()
    {
        var options = LaunchOptions.Parse(Split("--measure-fight|/tmp/figures.txt|--data-dir|d"), out _);

        Assert.Equal(new LaunchOptions("d", false, false, "/tmp/figures.txt"), options);
    }

    /// <summary>
    /// Splitting "" would yield one empty argument, so no arguments needs its own case;
    /// "--data-dir|" does yield an empty second one.
    /// </summary>
    private static string[] Split(string joined) => joined.Length == 0 ? [] : joined.Split('|');
}
