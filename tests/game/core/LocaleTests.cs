/*
 * Checks how translated texts are stored and looked up. LocaleDB holds one row per id with twelve
 * language columns, and LocaleManager answers a key with the row's text, or with the key itself
 * when there is no text for it. Line and AddManager build a small table, and the tests then look
 * at the manager reached through GameCore, at the table, or at a single row.
 */
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Core;

public sealed class LocaleTests : IDisposable
{
    private readonly HeadlessHost h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// A line is the row id followed by exactly twelve texts, in the column order that the row's
    /// index uses; a shorter line makes AddRowGeneric throw.
    /// </summary>
    private static List<string> Line(string id, string english) =>
        [id, english, "ru", "it", "zh", "ja", "ko", "vi", "fr", "de", "es", "ar", "nl"];

    /// <summary>
    /// The rows are added before the manager joins the same entity, so the table is already filled
    /// when the manager starts.
    /// </summary>
    private static LocaleManager AddManager(Entity holder, string play)
    {
        var table = holder.AddComponent<LocaleDB>();
        table.AddRowGeneric(Line("ID_REWARD", "Reward"));
        table.AddRowGeneric(Line("ID_PLAY", play));
        table.AddRowGeneric(Line("ID_PAUSE", "Pause"));
        return holder.AddComponent<LocaleManager>();
    }

    [Fact]
    public void The_first_manager_answers_in_english_and_a_later_copy_removes_itself()
    {
        LocaleManager? first = null, copy = null;
        h.LoadScene(_ => first = AddManager(new Entity("locales", new Entity("ui").transform), "  Play \t"));
        h.Frames();
        // The copy has "Go" for ID_PLAY, so the answer "Play" below proves that the first manager
        // is still the one in use. That manager began as a child of another entity and has to end
        // up in the persistent scene to outlive this load.
        h.LoadScene(_ => copy = AddManager(new Entity("more locales"), "Go"), 1);
        h.ExpectError("ID_CONTINUE is not a member of the rowIds enumeration.");
        h.Frames();

        var locales = GameCore.utils.locales;
        Assert.Same(first, locales);
        Assert.False(copy!.entity.Exists());
        Assert.Same(h.Host.Persistent, first!.entity.scene);
        Assert.Equal("Play", locales["ID_PLAY"]);
        Assert.Equal("Reward", locales["ID_REWARD"]);
        Assert.Equal("Pause", locales["ID_PAUSE"]);
        Assert.Equal("ID_CONTINUE", locales["ID_CONTINUE"]);
        Assert.Equal("no such id", locales["no such id"]);
    }

    [Fact]
    public void Without_a_table_every_lookup_answers_with_its_key()
    {
        h.LoadScene(_ => { });
        h.Frames();
        var locales = GameCore.utils.locales;
        Assert.Equal("", locales.name);
        Assert.Same(locales, GameCore.utils.locales);
        Assert.Equal("ID_PLAY", locales["ID_PLAY"]);
    }

    [Theory]
    [InlineData("ID_NOPE")]
    [InlineData("1")]
    [InlineData("id_play")]
    public void A_row_name_outside_the_enumeration_is_logged_and_gives_none(string name)
    {
        h.LoadScene(_ => { });
        h.Frames();
        var table = new Entity("table").AddComponent<LocaleDB>();
        table.AddRowGeneric(Line("ID_REWARD", "Reward"));
        table.AddRowGeneric(Line("ID_PLAY", "Play"));
        h.ExpectError(name + " is not a member of the rowIds enumeration.");

        Assert.Null(table.GetRow(name));
        Assert.Equal("Play", table.GetRow("ID_PLAY")![0]);
    }

    [Fact]
    public void A_row_keeps_trimmed_texts_by_column_and_nothing_outside_its_twelve()
    {
        var row = new LocaleDBRow("ID_PLAY", " Play ", "ru", "it", "zh", "ja", "ko", "vi", "fr", "de", "es", "ar", " nl\n");
        // Column 0 is English and column 11 Dutch, and names carry a leading underscore. Index 12
        // and the name without its underscore give an empty text instead of an exception.
        Assert.Equal(("Play", "nl", "fr"), (row[0], row.GetStringDataByIndex(11), row.GetStringData("_FR")));
        Assert.Equal("", row.GetStringDataByIndex(12));
        Assert.Equal("", row.GetStringData("EN"));
        Assert.StartsWith("{_EN : Play} {_RU : ru} ", row.ToString());
        Assert.EndsWith("{_NL : nl} ", row.ToString());
        Assert.Throws<ArgumentOutOfRangeException>(() => new Entity("t", null).AddComponent<LocaleDB>().AddRowGeneric(["ID_PLAY", "Play"]));
    }
}
