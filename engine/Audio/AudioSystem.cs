/*
 * Queues one-shots and stops as they are requested and hands them over in the next Collect, which
 * then empties both queues. Loops are not queued: Collect reads them from the current state of the
 * registered sources each time.
 */
using Stillshot.Engine.Hosting;

namespace Stillshot.Engine.Audio;

/// <summary>Collects what sound sources asked for this frame into the frame's sound list.</summary>
public sealed class AudioSystem
{
    private readonly Host host;
    private readonly List<SoundSource> sources = new();
    private readonly List<OneShot> shots = new();
    private readonly List<int> stops = new();
    private int nextId = 1;

    internal AudioSystem(Host host) => this.host = host;

    internal void Add(SoundSource source)
    {
        // An id of 0 means not yet numbered; numbering starts at 1, and a source added again after
        // removal keeps its id.
        if (source.id == 0)
            source.id = nextId++;
        if (!sources.Contains(source))
            sources.Add(source);
    }

    internal void Remove(SoundSource source)
    {
        sources.Remove(source);
        stops.Add(source.id);
    }

    internal void Stop(SoundSource source) => stops.Add(source.id);

    internal void Shoot(SoundSource source, AudioClip clip, float volume)
    {
        var variants = clip.VariantCount;
        // Draws a random number only when there is a choice, so single-variant clips leave the
        // random sequence untouched.
        var variant = variants > 1 ? host.CosmeticRandom.Range(0, variants) : 0;
        shots.Add(new OneShot(source.id, clip, volume, variant));
    }

    internal void Collect(SoundList list)
    {
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            // A looping source that is not playing is still listed, with a null clip.
            if (s.loop && s.entity.scene?.IsUnloading != true)
                list.AddLoop(new LoopState(s.id, s.isPlaying ? s.clip : null, s.volume, s.playback));
        }
        for (var i = 0; i < stops.Count; i++)
            list.AddStop(stops[i]);
        for (var i = 0; i < shots.Count; i++)
            list.AddShot(shots[i]);
        stops.Clear();
        shots.Clear();
    }
}
