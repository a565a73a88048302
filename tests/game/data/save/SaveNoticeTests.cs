using Stillshot.Game;
using Stillshot.Platform.Storage;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Data.Save;

/// <summary>What the player is told when the save file cannot be kept: a word on screen that goes by itself, once for
/// each time it happens, with nothing of the old save lost.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    private static string? Notice(LaunchedGame game) =>
        game.Shows(SaveNotice.Name) ? game.Widget(SaveNotice.Name).entity.GetComponent<SaveNotice>()!.text!.text : null;

    [Fact]
    public void A_damaged_save_is_set_aside_and_the_player_told_once()
    {
        var garbage = new byte[8192];
        new Random(3).NextBytes(garbage);
        File.WriteAllBytes(Path.Combine(data.Path, SqliteDatabase.FileName), garbage);

        using var game = new LaunchedGame(dataFolder: data.Path);
        Assert.Contains("could not be read", Assert.Single(game.Host.TakeErrors()));
        Assert.Equal(SaveNotice.SetAside, Notice(game));
        var aside = Assert.Single(Directory.GetFiles(data.Path, SqliteDatabase.FileName + ".broken-*"));
        Assert.Equal(garbage, File.ReadAllBytes(aside));

        game.Host.Seconds(SaveNotice.ShowSeconds + 1f);
        Assert.Null(Notice(game));

        game.Restart();
        game.Frames(10);
        Assert.Null(Notice(game));
    }

    [Fact]
    public void A_full_disk_is_told_once_for_each_run_of_failed_saves()
    {
        using var game = new LaunchedGame(dataFolder: data.Path);
        game.ExpectError("Saving failed");
        var database = game.App.Database;
        var store = GamePlatform.Store!;

        // The file may not grow past its present size, as on a disk with no room left.
        void FillDisk(string key)
        {
            using var pages = database.CreateCommand("PRAGMA page_count;");
            database.Execute($"PRAGMA max_page_count = {pages.ExecuteScalar()};");
            store.Set(key, new string('x', 200_000));
        }

        FillDisk("filler");
        game.Frames();
        Assert.Equal(SaveNotice.DiskFull, Notice(game));

        // Still failing every frame, but the player has been told: the word goes and stays gone.
        game.Host.Seconds(SaveNotice.ShowSeconds + 1f);
        Assert.Null(Notice(game));

        database.Execute("PRAGMA max_page_count = 1073741823;");
        game.Frames();
        Assert.Equal(200_000, store.Get("filler").Length);
        Assert.Null(Notice(game));

        FillDisk("more");
        game.Frames();
        Assert.Equal(SaveNotice.DiskFull, Notice(game));
    }
}
