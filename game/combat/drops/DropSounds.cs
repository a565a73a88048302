namespace Stillshot.Game;

/// <summary>Plays one clip of a sound list at full volume; an empty or missing list is silence.</summary>
public static class DropSounds
{
    public static void Play(AudioClipList? clips)
    {
        if (clips == null || clips.list.Length == 0)
            return;
        clips.playRandomClip(1f);
    }
}
