namespace Stillshot.Engine.Audio;

/// <summary>A running waveform of one of the five shapes; square and saw have their edges smoothed so that high notes
/// do not fold back into harsh tones.</summary>
internal struct Oscillator
{
    const float NoiseScale = 2f / (1 << 24);

    readonly Wave wave;
    float phase;
    uint noise;
    float noiseFrom;
    float noiseTo;

    public Oscillator(Wave wave, uint seed)
    {
        this.wave = wave;
        phase = 0f;
        noise = seed | 1u;
        noiseFrom = 0f;
        noiseTo = NextNoise();
    }

    /// <summary>The next sample; <paramref name="step"/> is the pitch in cycles a sample.</summary>
    public float Next(float step)
    {
        step = Math.Clamp(step, 0f, wave == Wave.Noise ? 1f : 0.5f);
        var x = wave switch
        {
            Wave.Square => (phase < 0.5f ? 1f : -1f) + Blep(phase, step) - Blep(Wrap(phase + 0.5f), step),
            Wave.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
            Wave.Saw => 2f * phase - 1f - Blep(phase, step),
            Wave.Noise => noiseFrom + (noiseTo - noiseFrom) * phase,
            _ => MathF.Sin(MathF.Tau * phase),
        };
        phase += step;
        if (phase >= 1f)
        {
            phase -= 1f;
            noiseFrom = noiseTo;
            noiseTo = wave == Wave.Noise ? NextNoise() : 0f;
        }
        return x;
    }

    static float Wrap(float p) => p >= 1f ? p - 1f : p;

    // A polynomial stand-in for the band-limited step, applied where the wave jumps.
    static float Blep(float t, float step)
    {
        if (step <= 0f)
            return 0f;
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1f;
        }
        if (t > 1f - step)
        {
            t = (t - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    float NextNoise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise >> 8) * NoiseScale - 1f;
    }
}
