using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Audio;

/// <summary>A source of sound on an entity: one clip that can loop, and overlapping one-shots.</summary>
public sealed class SoundSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public float volume = 1f;

    [NotCopied]
    internal int id;

    [NotCopied]
    internal int playback;

    [NotCopied]
    internal bool playing;

    /// <summary>True while the looping clip plays.</summary>
    public bool isPlaying => playing && clip != null;

    /// <summary>Plays the clip from its start (a looping source keeps looping it).</summary>
    public void Play()
    {
        playing = true;
        playback++;
        if (!loop && clip != null)
        {
            playing = false;
            PlayOneShot(clip, 1f);
        }
    }

    public void Stop()
    {
        playing = false;
        Host.Current.Audio.Stop(this);
    }

    /// <summary>Plays a clip once on top of whatever plays; none is silence.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null || !isActiveAndEnabled)
            return;
        Host.Current.Audio.Shoot(this, shot, volume * volumeScale);
    }

    protected override void OnEnable() => Host.Current.Audio.Add(this);

    protected override void OnDisable()
    {
        playing = false;
        Host.Current.Audio.Remove(this);
    }
}
