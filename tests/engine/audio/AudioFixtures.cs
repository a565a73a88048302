using Stillshot.Engine.Audio;

namespace Stillshot.Tests.Engine.Audio;

/// <summary>Typical recipes as designers write them, each shown with its YAML; every call gives fresh objects.</summary>
internal static class AudioFixtures
{
    // variants: 3
    // layers:
    //   - { wave: Square, pitch: 988, decay: 0.07, volume: 0.3, lowPass: 6000 }
    //   - { wave: Square, pitch: 1319, delay: 0.07, decay: 0.25, volume: 0.3, lowPass: 6000 }
    public static SoundRecipe Coin => new()
    {
        variants = 3,
        layers =
        [
            new() { wave = Wave.Square, pitch = 988, decay = 0.07f, volume = 0.3f, lowPass = 6000 },
            new() { wave = Wave.Square, pitch = 1319, delay = 0.07f, decay = 0.25f, volume = 0.3f, lowPass = 6000 },
        ],
    };

    // variants: 2
    // layers:
    //   - { wave: Noise, pitch: 6000, pitchEnd: 800, decay: 0.12, lowPass: 3000 }
    //   - { pitch: 180, pitchEnd: 60, sweep: Fast, decay: 0.1, volume: 0.7 }
    public static SoundRecipe Hit => new()
    {
        variants = 2,
        layers =
        [
            new() { wave = Wave.Noise, pitch = 6000, pitchEnd = 800, decay = 0.12f, lowPass = 3000 },
            new() { pitch = 180, pitchEnd = 60, sweep = Sweep.Fast, decay = 0.1f, volume = 0.7f },
        ],
    };

    // variants: 4
    // layers:
    //   - { wave: Square, pitch: 1400, pitchEnd: 300, sweep: Fast, decay: 0.14, volume: 0.35, lowPass: 5000 }
    //   - { wave: Noise, pitch: 9000, decay: 0.04, volume: 0.2, highPass: 2000 }
    public static SoundRecipe Shot => new()
    {
        variants = 4,
        layers =
        [
            new() { wave = Wave.Square, pitch = 1400, pitchEnd = 300, sweep = Sweep.Fast, decay = 0.14f, volume = 0.35f, lowPass = 5000 },
            new() { wave = Wave.Noise, pitch = 9000, decay = 0.04f, volume = 0.2f, highPass = 2000 },
        ],
    };

    // { tempo: 96, chords: [1, 6, 2, 5], lead: Marimba, density: 0.45, harmony: Pluck, harmonyStyle: Offbeats,
    //   groove: Gentle }
    public static MusicRecipe Menu => new()
    {
        tempo = 96,
        chords = [1, 6, 2, 5],
        lead = Instrument.Marimba,
        density = 0.45f,
        harmony = Instrument.Pluck,
        harmonyStyle = HarmonyStyle.Offbeats,
        groove = Groove.Gentle,
    };

    // { key: G, tempo: 116, chords: [1, 4, 1, 5], swing: 0.15, seed: 7, density: 0.55, harmony: Pluck,
    //   harmonyStyle: Arpeggio, harmonyVolume: 0.7, bassStyle: Walk }
    public static MusicRecipe Meadow => new()
    {
        key = Key.G,
        tempo = 116,
        chords = [1, 4, 1, 5],
        swing = 0.15f,
        seed = 7,
        density = 0.55f,
        harmony = Instrument.Pluck,
        harmonyStyle = HarmonyStyle.Arpeggio,
        harmonyVolume = 0.7f,
        bassStyle = BassStyle.Walk,
    };

    // { key: D, scale: Dorian, tempo: 80, chords: [1, 7, 4, 1], sevenths: true, seed: 3, lead: Bell, density: 0.35,
    //   bass: SynthBass, bassStyle: Pulse, bassVolume: 0.6, drums: Drops, groove: HalfTime, lowPass: 2400 }
    public static MusicRecipe Atlantis => new()
    {
        key = Key.D,
        scale = Scale.Dorian,
        tempo = 80,
        chords = [1, 7, 4, 1],
        sevenths = true,
        seed = 3,
        lead = Instrument.Bell,
        density = 0.35f,
        bass = Instrument.SynthBass,
        bassStyle = BassStyle.Pulse,
        bassVolume = 0.6f,
        drums = Kit.Drops,
        groove = Groove.HalfTime,
        lowPass = 2400,
    };

    /// <summary>The rate at which a signal rises through zero over a window: its pitch, for a tone.</summary>
    public static float Frequency(float[] samples, int from, int count)
    {
        var first = -1;
        var last = -1;
        var rises = 0;
        for (var i = Math.Max(from, 1); i < from + count; i++)
        {
            if (samples[i - 1] >= 0f || samples[i] < 0f)
                continue;
            if (first < 0)
                first = i;
            else
                rises++;
            last = i;
        }
        return rises == 0 ? 0f : rises * Synth.SampleRate / (float)(last - first);
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var x in samples)
            sum += x * x;
        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var x in samples)
            peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }
}
