namespace Stillshot.Engine.Audio;

/// <summary>What a frame asks of the speakers: the state of each looping source and the one-shots it starts.
/// The host plays it, or nothing without a device; no clip is silence, never an error.</summary>
public sealed class SoundList
{
    private readonly List<LoopState> loops = new();
    private readonly List<OneShot> shots = new();
    private readonly List<int> stops = new();

    /// <summary>Each looping source's wanted state; the playback id changes when it must start again from 0.</summary>
    public IReadOnlyList<LoopState> Loops => loops;

    /// <summary>One-shots started this frame.</summary>
    public IReadOnlyList<OneShot> Shots => shots;

    /// <summary>Sources whose one-shots stop this frame.</summary>
    public IReadOnlyList<int> StoppedSources => stops;

    internal void AddLoop(in LoopState loop) => loops.Add(loop);

    internal void AddShot(in OneShot shot) => shots.Add(shot);

    internal void AddStop(int source) => stops.Add(source);

    internal void Clear()
    {
        loops.Clear();
        shots.Clear();
        stops.Clear();
    }
}

/// <summary>A looping source: its clip (none is silence), volume, and a playback id that changes on every restart.</summary>
public readonly record struct LoopState(int source, AudioClip? clip, float volume, int playback);

/// <summary>A clip played once at a volume, as one of its variants.</summary>
public readonly record struct OneShot(int source, AudioClip clip, float volume, int variant);
