/*
 * Checks SqliteDatabase, and the SqliteKeyValueStore on top of it, with real files in a temporary
 * folder that each test has to itself. Most tests write, dispose of the database and open the same
 * folder again, because only a second opening shows what reached the disk. Set and Delete show in
 * Get at once but last only after Commit. The nested using statements close the store before its
 * database. RecordingLog keeps the messages, so that the tests can count them.
 */
using Stillshot.Platform.Storage;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Platform;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Committed_writes_survive_a_restart_and_uncommitted_ones_do_not()
    {
        using (var db = SqliteDatabase.Open(folder.Path, log))
        using (var store = new SqliteKeyValueStore(db))
        {
            store.Set("a", "one");
            store.Set("b", "two");
            store.Set("gone", "x");
            Assert.Equal("one", store.Get("a"));
            store.Commit();
            store.Set("a", "changed");
            store.Delete("gone");
            store.Commit();
            // Left without a Commit on purpose: the open store returns it, but the next opening
            // must read "two" again.
            store.Set("b", "never committed");
            Assert.Equal("never committed", store.Get("b"));
        }
        using (var db = SqliteDatabase.Open(folder.Path, log))
        using (var store = new SqliteKeyValueStore(db))
        {
            Assert.Equal("changed", store.Get("a"));
            Assert.Equal("two", store.Get("b"));
            // A deleted key and one that was never set both read as an empty string, so Get does
            // not tell them apart.
            Assert.Equal("", store.Get("gone"));
            Assert.Equal("", store.Get("absent"));
        }
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_until_the_first_closes()
    {
        using (SqliteDatabase.Open(folder.Path, log))
        {
            var refused = Assert.Throws<StoreInUseException>(() => SqliteDatabase.Open(folder.Path, log));
            Assert.StartsWith("Stillshot is already running with this data folder", refused.Message);
        }
        // Opening again is the check itself: it would throw if disposing of the first copy had not
        // released the folder.
        using var again = SqliteDatabase.Open(folder.Path, log);
    }

    [Fact]
    public void A_database_that_cannot_be_read_is_moved_aside_and_a_fresh_one_started()
    {
        var path = Path.Combine(folder.Path, SqliteDatabase.FileName);
        var garbage = new byte[8192];
        // The fixed seed gives the same bytes on each run.
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(path, garbage);

        using (var db = SqliteDatabase.Open(folder.Path, log))
        using (var store = new SqliteKeyValueStore(db))
        {
            store.Set("k", "v");
            store.Commit();
        }

        // Assert.Single also returns the one match, so this both counts the files moved aside and
        // gives the path that the log message must contain.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, SqliteDatabase.FileName + ".broken-*"));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        var message = Assert.Single(log.Errors);
        Assert.Contains(aside, message);
        using var reopened = SqliteDatabase.Open(folder.Path, log);
        using var kept = new SqliteKeyValueStore(reopened);
        Assert.Equal("v", kept.Get("k"));
    }

    [Fact]
    public void An_unwritable_data_folder_gives_one_clear_line()
    {
        // No folder can be made beneath an ordinary file, whatever rights the user running the
        // tests has.
        var blocker = Path.Combine(folder.Path, "file");
        File.WriteAllText(blocker, "not a folder");

        var e = Assert.Throws<DataFolderException>(() => SqliteDatabase.Open(Path.Combine(blocker, "data"), log));

        Assert.StartsWith("Stillshot cannot write to its data folder ", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_full_disk_at_opening_gives_one_clear_line_and_leaves_the_save_alone()
    {
        using (var db = SqliteDatabase.Open(folder.Path, log))
        using (var store = new SqliteKeyValueStore(db))
        {
            store.Set("k", "v");
            store.Commit();
        }
        var saved = File.ReadAllBytes(Path.Combine(folder.Path, SqliteDatabase.FileName));
        // Every write to this device fails as on a disk with no room left.
        var lockPath = Path.Combine(folder.Path, SqliteDatabase.LockFileName);
        // The old lock file has to go first, as a link cannot be created over an existing path.
        // The device exists on Linux, where each write to it reports that no space is left.
        File.Delete(lockPath);
        File.CreateSymbolicLink(lockPath, "/dev/full");

        var e = Assert.Throws<DataFolderException>(() => SqliteDatabase.Open(folder.Path, log));

        Assert.StartsWith("Stillshot cannot write to its data folder ", e.Message);
        // Byte for byte the same: a failed opening must neither change the save nor move it aside
        // as broken.
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(folder.Path, SqliteDatabase.FileName)));
    }

    [Fact]
    public void A_failed_commit_keeps_the_writes_and_the_next_commit_saves_them()
    {
        using (var db = SqliteDatabase.Open(folder.Path, log))
        using (var store = new SqliteKeyValueStore(db))
        {
            store.Set("small", "first");
            store.Commit();
            var big = new string('x', 200_000);
            // Caps the database at its present number of pages, so the file cannot grow. With
            // pages of 4,096 bytes the 200,000 characters would need about 49 more, so the commit
            // fails.
            using (var pages = db.CreateCommand("PRAGMA page_count;"))
                db.Execute($"PRAGMA max_page_count = {pages.ExecuteScalar()};");

            store.Set("small", "second");
            store.Set("big", big);
            store.Commit();
            // The second commit fails for the same reason, yet the log must still hold a single
            // error, so repeated failures do not fill it.
            store.Commit();

            Assert.Single(log.Errors);
            Assert.Equal("second", store.Get("small"));
            Assert.Equal(big, store.Get("big"));

            // With room to grow again, a plain Commit saves the waiting writes without another
            // Set, and one info line is logged.
            db.Execute("PRAGMA max_page_count = 1073741823;");
            store.Commit();
            Assert.Single(log.Infos);
        }
        using var reopened = SqliteDatabase.Open(folder.Path, log);
        using var kept = new SqliteKeyValueStore(reopened);
        Assert.Equal("second", kept.Get("small"));
        Assert.Equal(200_000, kept.Get("big").Length);
    }
}
