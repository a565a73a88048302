/*
 * Checks two kinds of file in a folder made anew for each test: the sealed credentials with their
 * key, and the size-bound event lines. xUnit builds one instance per test and disposes it
 * afterwards, so no test meets another's files. The credential tests read through a newly opened
 * store, not the one that wrote.
 */
using System.Text;
using Stillshot.Platform.Analytics;
using Stillshot.Platform.Credentials;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Platform.Services;

/// <summary>The credential store's file and key, and the bounded event files.</summary>
public sealed class SecretsAndFilesTests : IDisposable
{
    private const string Secret = "hunter2-and-more";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Secrets_are_sealed_on_disk_read_back_by_the_next_launch_and_lost_with_their_key()
    {
        FileCredentialStore.Open(folder.Path).Write("account.email-password", Secret);
        var file = Path.Combine(folder.Path, FileCredentialStore.FileName);
        Assert.DoesNotContain(Secret, File.ReadAllText(file));
        Assert.Equal(Secret, FileCredentialStore.Open(folder.Path).Read("account.email-password"));
        // Unix file modes cannot be read on Windows, where the call throws.
        if (!OperatingSystem.IsWindows())
        {
            var key = Path.Combine(folder.Path, FileCredentialStore.KeyFileName);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(key));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            // The sealed file stays while its key goes, so opening must still work and the read
            // must give null rather than throw.
            File.Delete(key);
            Assert.Null(FileCredentialStore.Open(folder.Path).Read("account.email-password"));
        }
    }

    [Fact]
    public void A_sealed_value_moved_to_another_name_is_refused()
    {
        var store = FileCredentialStore.Open(folder.Path);
        store.Write("social.access-token", Secret);
        var file = Path.Combine(folder.Path, FileCredentialStore.FileName);
        // Only the entry's name changes; the sealed value and the key stay as they were.
        File.WriteAllText(file, File.ReadAllText(file).Replace("social.access-token", "account.email-password"));
        Assert.Null(FileCredentialStore.Open(folder.Path).Read("account.email-password"));
    }

    [Fact]
    public void An_event_file_never_passes_its_bound_and_keeps_one_older_file()
    {
        const int bound = 400;
        var path = Path.Combine(folder.Path, "events.jsonl");
        var file = new JsonLinesFile(path, bound);
        for (var i = 0; i < 50; i++)
        {
            file.Append(new { n = i, padding = new string('x', 20) });
            // Checked after every append, since the bound must hold throughout. Fifty lines of at
            // least 40 characters make some 2000 bytes, five times the bound, so the file has to
            // roll over more than once.
            Assert.True(new FileInfo(path).Length <= bound);
        }
        var lines = File.ReadAllLines(path, Encoding.UTF8);
        Assert.Contains("\"n\":49", lines[^1]);
        Assert.True(File.Exists(path + JsonLinesFile.OlderSuffix));
        // Despite several roll-overs, only the current file and one older file may remain.
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void An_event_line_that_cannot_be_written_is_dropped_without_failing_the_caller()
    {
        // The full device fails every write with "no space left", as a full disk does.
        var full = new JsonLinesFile("/dev/full", 1 << 20);
        full.Append(new { n = 1 });
        var path = Path.Combine(folder.Path, "gone", "events.jsonl");
        // Nothing creates the folder "gone", so this append has nowhere to write; an exception
        // from it would fail the test.
        new JsonLinesFile(path, 1 << 20).Append(new { n = 2 });
        Assert.False(File.Exists(path));
    }
}
