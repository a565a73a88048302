using Stillshot.Engine.Assets;
using Stillshot.Game;

namespace Menu;

/// <summary>Plays one clip of a menu sound list, drawn at random, at full volume; an empty list is silence.</summary>
public static class MenuSound
{
    /// <summary>The sound lists, when the game has them.</summary>
    public static SoundsDataBase? Db => LoadedAssets.First<SoundsDataBase>();

    public static void Play(Func<SoundsDataBase, AudioClipList?> pick)
    {
        if (Db is not { } db)
            return;
        var list = pick(db);
        if (list is { list.Length: > 0 })
            list.playRandomClip(1f);
    }

    public static void Click() => Play(db => db.button_click);

    /// <summary>Starts a menu music clip, when there is one and music is on.</summary>
    public static void Music()
    {
        if (Db?.menu_ambient is { list.Length: > 0 } music)
            GameCore.sounds.Ambient_Play(music.getRandomClip());
    }
}
