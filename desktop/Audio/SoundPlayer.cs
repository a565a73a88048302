using Raylib_cs;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Maths;
using Wave = Raylib_cs.Wave;

namespace Stillshot.Desktop.Audio;

/// <summary>Plays each frame's sound list on the audio device: one-shots through a few voices of each clip variant,
/// so that the same sound can overlap itself, and every looping source through a stream fed from its samples, so
/// that a loop has no seam. Only made when the device opened.</summary>
internal sealed unsafe class SoundPlayer : IDisposable
{
    // The same sound at once more often than this cuts its oldest voice short, as a burst of coins should.
    private const int VoicesPerSound = 4;

    private readonly Dictionary<(AudioClip clip, int variant), Voices> sounds = new();
    private readonly Dictionary<int, LoopStream> loops = new();
    private readonly List<(int source, Sound voice)> sounding = new();
    private readonly List<int> ended = new();

    /// <summary>Plays what one frame asked for; call it after every frame that ran, drawn or not.</summary>
    public void Play(SoundList list)
    {
        // Indexed, as the lists come as interfaces whose enumerators would be boxed every frame.
        for (var i = 0; i < list.StoppedSources.Count; i++)
            StopShots(list.StoppedSources[i]);
        for (var i = 0; i < list.Shots.Count; i++)
            Start(list.Shots[i]);
        for (var i = 0; i < list.Loops.Count; i++)
            Follow(list.Loops[i]);
        StopLoopsNotIn(list);
        foreach (var loop in loops.Values)
            loop.Feed();
    }

    /// <summary>Holds every sound while the window is minimised and lets it go on after.</summary>
    public void Pause(bool paused)
    {
        foreach (var loop in loops.Values)
            loop.Pause(paused);
        foreach (var (_, voice) in sounding)
        {
            if (paused)
                Raylib.PauseSound(voice);
            else
                Raylib.ResumeSound(voice);
        }
    }

    public void Dispose()
    {
        foreach (var loop in loops.Values)
            loop.Dispose();
        loops.Clear();
        foreach (var voices in sounds.Values)
            voices.Dispose();
        sounds.Clear();
        sounding.Clear();
    }

    private void Start(in OneShot shot)
    {
        if (!sounds.TryGetValue((shot.clip, shot.variant), out var voices))
        {
            var samples = shot.clip.Variant(shot.variant);
            voices = samples.Length == 0 ? Voices.Silent : new Voices(samples);
            sounds.Add((shot.clip, shot.variant), voices);
        }
        if (!voices.TryNext(out var voice))
            return;
        Raylib.SetSoundVolume(voice, Mathx.Clamp01(shot.volume * shot.clip.volume));
        Raylib.PlaySound(voice);
        // The voice may have been cut short for this shot; finished ones need no stopping.
        var kept = 0;
        foreach (var s in sounding)
        {
            if (Raylib.IsSoundPlaying(s.voice) && s.voice.Stream.Buffer != voice.Stream.Buffer)
                sounding[kept++] = s;
        }
        sounding.RemoveRange(kept, sounding.Count - kept);
        sounding.Add((shot.source, voice));
    }

    private void StopShots(int source)
    {
        var kept = 0;
        foreach (var s in sounding)
        {
            if (s.source == source)
                Raylib.StopSound(s.voice);
            else
                sounding[kept++] = s;
        }
        sounding.RemoveRange(kept, sounding.Count - kept);
    }

    private void Follow(in LoopState state)
    {
        loops.TryGetValue(state.source, out var loop);
        // Music renders in the background; until it is ready the source is silent, as it is without a clip.
        var clip = state.clip is { IsReady: true } ready && ready.Samples.Length > 0 ? ready : null;
        if (clip == null)
        {
            loop?.Stop();
            return;
        }
        if (loop == null)
        {
            loop = new LoopStream();
            loops.Add(state.source, loop);
        }
        loop.Play(clip, state.playback);
        loop.SetVolume(Mathx.Clamp01(state.volume * clip.volume));
    }

    // A looping source that a frame no longer lists was disabled or destroyed.
    private void StopLoopsNotIn(SoundList list)
    {
        ended.Clear();
        foreach (var source in loops.Keys)
        {
            var listed = false;
            for (var i = 0; i < list.Loops.Count; i++)
                listed |= list.Loops[i].source == source;
            if (!listed)
                ended.Add(source);
        }
        foreach (var source in ended)
        {
            loops[source].Dispose();
            loops.Remove(source);
        }
    }

    /// <summary>One sound and its aliases, which share its samples and play over each other.</summary>
    private sealed class Voices : IDisposable
    {
        public static readonly Voices Silent = new();

        private readonly Sound[] voices = [];
        private int next;

        private Voices()
        {
        }

        public Voices(float[] samples)
        {
            Sound first;
            fixed (float* data = samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)samples.Length,
                    SampleRate = Synth.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = data,
                };
                first = Raylib.LoadSoundFromWave(wave);
            }
            voices = new Sound[VoicesPerSound];
            voices[0] = first;
            for (var i = 1; i < voices.Length; i++)
                voices[i] = Raylib.LoadSoundAlias(first);
        }

        public bool TryNext(out Sound voice)
        {
            if (voices.Length == 0)
            {
                voice = default;
                return false;
            }
            voice = voices[next];
            next = (next + 1) % voices.Length;
            return true;
        }

        public void Dispose()
        {
            if (voices.Length == 0)
                return;
            for (var i = 1; i < voices.Length; i++)
                Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
    }

    /// <summary>A looping clip played through a stream that is topped up from its samples, wrapping round at the end.</summary>
    private sealed class LoopStream : IDisposable
    {
        // Frames per refill: a little under a tenth of a second, two of which are queued at a time.
        private const int Chunk = 4096;

        private readonly float[] chunk = new float[Chunk];
        private AudioStream stream;
        private AudioClip? clip;
        private int playback;
        private int position;
        private bool playing;

        public LoopStream()
        {
            Raylib.SetAudioStreamBufferSizeDefault(Chunk);
            stream = Raylib.LoadAudioStream(Synth.SampleRate, 32, 1);
        }

        public void Play(AudioClip wanted, int wantedPlayback)
        {
            if (playing && ReferenceEquals(wanted, clip) && wantedPlayback == playback)
                return;
            clip = wanted;
            playback = wantedPlayback;
            position = 0;
            // Restarting drops what was queued, so the new start is heard at once.
            Raylib.StopAudioStream(stream);
            Raylib.PlayAudioStream(stream);
            playing = true;
        }

        public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, volume);

        public void Stop()
        {
            if (!playing)
                return;
            Raylib.StopAudioStream(stream);
            playing = false;
        }

        public void Pause(bool paused)
        {
            if (!playing)
                return;
            if (paused)
                Raylib.PauseAudioStream(stream);
            else
                Raylib.ResumeAudioStream(stream);
        }

        public void Feed()
        {
            if (!playing || clip == null)
                return;
            var samples = clip.Samples;
            while (Raylib.IsAudioStreamProcessed(stream))
            {
                for (var i = 0; i < Chunk; i++)
                {
                    chunk[i] = samples[position];
                    position = (position + 1) % samples.Length;
                }
                fixed (float* data = chunk)
                    Raylib.UpdateAudioStream(stream, data, Chunk);
            }
        }

        public void Dispose()
        {
            Raylib.UnloadAudioStream(stream);
            stream = default;
        }
    }
}
