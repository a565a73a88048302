namespace Stillshot.Engine.Audio;

/// <summary>A gentle low- or high-pass filter: two one-pole stages in a row, steep enough to hear as a filter rather
/// than a tilt. A cut-off of 0 leaves the signal open.</summary>
internal struct Filter
{
    readonly float share;
    float first;
    float second;

    public Filter(float cutoff)
    {
        share = cutoff > 0f ? 1f - MathF.Exp(-MathF.Tau * MathF.Min(cutoff, Synth.SampleRate / 2f) / Synth.SampleRate) : 0f;
        first = 0f;
        second = 0f;
    }

    public readonly bool IsOpen => share == 0f;

    public float Low(float x)
    {
        first += share * (x - first);
        second += share * (first - second);
        return second;
    }

    public float High(float x)
    {
        first += share * (x - first);
        var once = x - first;
        second += share * (once - second);
        return once - second;
    }
}
