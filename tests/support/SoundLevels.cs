using Stillshot.Engine.Audio;

namespace Stillshot.Tests.Support;

/// <summary>How loud a rendered clip plays, with its asset volume applied: its peak, its loudness (the RMS of its
/// loudest 50 ms, so a short blip and a long swell compare fairly), and for a loop the jump across its seam.</summary>
public readonly record struct SoundLevels(string Name, int Variant, float Seconds, float Peak, float Loudness, float Seam)
{
    const int Window = Synth.SampleRate / 20;

    public float PeakDb => Decibels(Peak);

    public float LoudnessDb => Decibels(Loudness);

    public static SoundLevels Of(AudioClip clip, int variant)
    {
        var samples = clip.Variant(variant);
        var peak = 0f;
        foreach (var x in samples)
            peak = MathF.Max(peak, MathF.Abs(x));
        var seam = clip.Loops && samples.Length > 1 ? MathF.Abs(samples[0] - samples[^1]) : 0f;
        return new SoundLevels(clip.name, variant, samples.Length / (float)Synth.SampleRate, peak * clip.volume,
            LoudestWindow(samples) * clip.volume, seam);
    }

    /// <summary>Every variant of every clip.</summary>
    public static IEnumerable<SoundLevels> All(IEnumerable<AudioClip> clips) =>
        clips.SelectMany(c => Enumerable.Range(0, c.VariantCount).Select(v => Of(c, v)));

    static float LoudestWindow(float[] samples)
    {
        if (samples.Length == 0)
            return 0f;
        var width = Math.Min(Window, samples.Length);
        double sum = 0, best = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * samples[i];
            if (i >= width)
                sum -= samples[i - width] * samples[i - width];
            if (i >= width - 1)
                best = Math.Max(best, sum);
        }
        return (float)Math.Sqrt(Math.Max(best, 0) / width);
    }

    static float Decibels(float level) => level > 0f ? 20f * MathF.Log10(level) : float.NegativeInfinity;
}
