using System.Runtime.CompilerServices;
using Stillshot.Engine.Models;

namespace Stillshot.Engine.Animation;

/// <summary>One clip being played: how far it is, where it stops, and the fade from the pose shown before it.</summary>
/// <remarks>
/// Time counts seconds since the clip started, unwrapped, so that the sampler sees each step begin where the last one
/// ended. An endless loop sheds whole passes now and then to keep the time precise, but never its first, because the
/// sampler looks one pass back for an event at the very end of a pass.
/// </remarks>
internal struct Playback
{
    /// <summary>The clip, its loop flag as this playback needs it; none shows the model at rest.</summary>
    public Clip? clip;

    // Seconds in double: a clip ends on the frame that its length in frames promises, however many frames it took.
    public double time;

    /// <summary>Where the playback stops: the clip's end, or never for a loop.</summary>
    public double end;

    /// <summary>Passes shed from the time.</summary>
    public int shed;

    public float fadeElapsed;
    public float fadeTime;

    // Clips that play with the loop flag their model does not give them: a twin sharing the keys, made once.
    private static readonly ConditionalWeakTable<Clip, Clip> twins = new();

    public static Playback Start(Clip? clip, bool loop, float fadeTime)
    {
        if (clip != null && clip.loop != loop)
            clip = twins.GetValue(clip, static c => new Clip
            {
                name = c.name,
                length = c.length,
                loop = !c.loop,
                tracks = c.tracks,
                moves = c.moves,
                events = c.events,
            });
        return new Playback
        {
            clip = clip,
            end = clip == null ? 0 : loop ? double.PositiveInfinity : clip.length,
            fadeTime = fadeTime,
        };
    }

    public readonly float length => clip?.length ?? 0f;

    public readonly bool Ended => time >= end;

    public readonly float NormalizedTime => clip == null ? 0f : (float)(shed + time / clip.length);

    public readonly float SampleTime => (float)time;

    public readonly bool Fading => fadeElapsed < fadeTime;

    /// <summary>Moves on by the clip's seconds (and the fade by the frame's), adding the events passed to the list.</summary>
    public void Advance(Model model, float seconds, float frame, List<ClipEvent> fired)
    {
        fadeElapsed += frame;
        if (clip == null || Ended)
            return;
        var from = time;
        time = Math.Min(from + seconds, end);
        ClipSampler.CollectEvents(model, clip, (float)from, (float)time, fired);
        var length = clip.length;
        if (clip.loop && time >= 2.0 * length)
        {
            var cut = (int)Math.Floor(time / length) - 1;
            time -= (double)cut * length;
            shed += cut;
        }
    }
}
