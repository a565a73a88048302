using Stillshot.Game;

namespace Menu;

/// <summary>Plays one clip of a menu sound list, drawn at random, at full volume; an empty list is silence.</summary>
public static class MenuSound
{
    public static void Play(Func<SoundsDataBase, AudioClipList?> pick)
    {
        var list = pick(GameCore.config.soundsDB);
        if (list is { list.Length: > 0 })
            GameCore.sounds.FX_Play(list.getRandomClip(), 1f);
    }

    public static void Click() => Play(db => db.button_click);
}
