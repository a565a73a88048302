using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Audio;

/// <summary>A layer's loudness over time: a straight rise, curved falls, and a release from wherever the note was let go.</summary>
internal readonly struct Envelope
{
    /// <summary>The shortest rise and fall, in seconds; anything quicker would be heard as a click.</summary>
    public const float MinRamp = 0.002f;

    readonly float attack;
    readonly float decay;
    readonly float sustain;
    readonly float release;

    /// <summary>Seconds from the start to the release.</summary>
    public readonly float Off;

    /// <summary>Seconds from the start to silence.</summary>
    public readonly float Length;

    /// <param name="gate">Seconds the note is held, or a negative number for a one-shot that holds for the layer's own
    /// hold time.</param>
    public Envelope(SoundLayer layer, float timeScale, float gate)
    {
        attack = MathF.Max(layer.attack * timeScale, MinRamp);
        decay = MathF.Max(layer.decay * timeScale, MinRamp);
        sustain = Mathx.Clamp01(layer.sustain);
        release = MathF.Max(layer.release * timeScale, MinRamp);
        Off = gate >= 0f ? gate : attack + decay + MathF.Max(layer.hold * timeScale, 0f);
        // A layer that decays to nothing is over before it is let go.
        Length = sustain <= 0f && Off >= attack + decay ? attack + decay : Off + release;
    }

    public float At(float t)
    {
        if (t < Off)
            return Held(t);
        var u = 1f - (t - Off) / release;
        return u <= 0f ? 0f : Held(Off) * u * u;
    }

    float Held(float t)
    {
        if (t < attack)
            return t / attack;
        if (t >= attack + decay)
            return sustain;
        var u = 1f - (t - attack) / decay;
        return sustain + (1f - sustain) * u * u;
    }
}
