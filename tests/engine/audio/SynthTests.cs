/*
 * Renders small recipes with Synth.Render and judges the sample arrays by measurement, using Peak,
 * Rms and Frequency from AudioFixtures. Expected values come from formulas worked out in the
 * tests, such as sweep curves, semitone ratios and the steepest fair slope, with tolerances for
 * rounding and for measuring over a short window. The effect tests run on the Coin, Hit and Shot
 * fixtures, the others on recipes that isolate one property.
 */
using Stillshot.Engine.Audio;
using static Stillshot.Tests.Engine.Audio.AudioFixtures;

namespace Stillshot.Tests.Engine.Audio;

public class SynthTests
{
    const int EdgeSamples = 10;

    /// <summary>
    /// Length in seconds of the layer that ends last: its delay and decay, plus 0.005 from fields
    /// left at their defaults. For Coin that is 0.07 + 0.25 + 0.005 = 0.325.
    /// </summary>
    public static TheoryData<string, float> Effects => new()
    {
        { nameof(Coin), 0.325f },
        { nameof(Hit), 0.125f },
        { nameof(Shot), 0.145f },
    };

    static SoundRecipe Effect(string name) => name switch
    {
        nameof(Coin) => Coin,
        nameof(Hit) => Hit,
        _ => Shot,
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_deterministic_sized_loud_enough_and_start_and_end_in_silence(string name, float seconds)
    {
        var recipe = Effect(name);
        // One sample of slack covers rounding. Only the plain render is measured, because a
        // variant at another pitch also has another length.
        Assert.Equal(seconds * Synth.SampleRate, Synth.Render(recipe).Length, 1.0);
        for (var variant = 0; variant < recipe.variants; variant++)
        {
            var samples = Synth.Render(recipe, variant);
            // Effect builds a new recipe here, so equality shows that the result depends on the
            // recipe's values and the variant, not on the instance or on earlier renders.
            Assert.Equal(samples, Synth.Render(Effect(name), variant));
            Assert.InRange(Peak(samples), 0.2f, 1f);
            Assert.Equal(0f, samples[0]);
            Assert.Equal(0f, samples[^1]);
            // Exact zeros at the ends are not enough: the samples next to them must stay low too,
            // so that the sound ramps instead of jumping.
            Assert.InRange(Peak(samples.AsSpan(0, EdgeSamples)), 0f, 0.15f);
            Assert.InRange(Peak(samples.AsSpan(samples.Length - EdgeSamples)), 0f, 0.15f);
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Variants_all_differ(string name, float seconds)
    {
        var recipe = Effect(name);
        var variants = Enumerable.Range(0, recipe.variants).Select(v => Synth.Render(recipe, v)).ToList();
        for (var a = 0; a < variants.Count; a++)
        {
            // Starting at a + 1 compares each pair once: for three variants (0,1), (0,2) and
            // (1,2).
            for (var b = a + 1; b < variants.Count; b++)
                Assert.False(variants[a].AsSpan().SequenceEqual(variants[b]), $"{name} variants {a} and {b} are the same");
        }
        Assert.Equal(seconds * Synth.SampleRate, variants[0].Length, 1.0);
    }

    [Fact]
    public void Variants_fan_out_in_pitch_within_the_spread_and_play_as_a_tape_would()
    {
        const float pitch = 440f;
        var recipe = new SoundRecipe
        {
            variants = 5,
            spread = 1f,
            layers = [new() { pitch = pitch, sustain = 1, hold = 0.3f }],
        };
        var first = Synth.Render(recipe);
        var pitches = new List<float>();
        for (var variant = 0; variant < recipe.variants; variant++)
        {
            var samples = Synth.Render(recipe, variant);
            var frequency = Frequency(samples, 0, samples.Length);
            // The spread is one semitone either way, a factor of 2^(1/12); the extra hundredth
            // allows for measuring error. At 440 Hz the range is about 415.1 to 466.4 Hz.
            Assert.InRange(frequency, pitch * MathF.Pow(2f, -1.01f / 12f), pitch * MathF.Pow(2f, 1.01f / 12f));
            // Faster is shorter: length times pitch stays the same.
            Assert.Equal(first.Length * pitch, samples.Length * frequency, first.Length * pitch * 0.01f);
            // Each variant must lie at least 1%, or 4.4 Hz, from those before it.
            Assert.DoesNotContain(pitches, p => MathF.Abs(p - frequency) < pitch * 0.01f);
            pitches.Add(frequency);
        }
        Assert.Equal(pitch, pitches[0], pitch * 0.002f);
        // Variant numbers wrap round in both directions: Hit has two, so 2 gives variant 0 and -1
        // gives variant 1.
        Assert.Equal(Synth.Render(Hit, 0), Synth.Render(Hit, Hit.variants));
        Assert.Equal(Synth.Render(Hit, 1), Synth.Render(Hit, -1));
    }

    [Theory]
    [InlineData(Sweep.Exponential)]
    [InlineData(Sweep.Linear)]
    [InlineData(Sweep.Fast)]
    [InlineData(Sweep.Slow)]
    public void Pitch_sweeps_from_start_to_end_along_its_curve(Sweep sweep)
    {
        const float from = 200f;
        const float to = 800f;
        // Except for Linear, the curves move by ratio, so equal steps are equal musical intervals.
        // Halfway from 200 to 800 Hz, Linear gives 500, Exponential 400, Fast about 673 (0.875 of
        // the way) and Slow about 238 (0.125 of the way).
        Func<float, float> curve = sweep switch
        {
            Sweep.Linear => u => from + (to - from) * u,
            Sweep.Fast => u => from * MathF.Pow(to / from, 1f - MathF.Pow(1f - u, 3f)),
            Sweep.Slow => u => from * MathF.Pow(to / from, u * u * u),
            _ => u => from * MathF.Pow(to / from, u),
        };
        // With no attack, decay or release the held second is the whole sound, so a fraction of
        // the array is the same fraction of the sweep.
        var samples = Synth.Render(new SoundRecipe
        {
            layers = [new() { pitch = from, pitchEnd = to, sweep = sweep, attack = 0, decay = 0, sustain = 1, hold = 1, release = 0 }],
        });
        // A fiftieth of a second, centred on the point: long enough for about four cycles at 200
        // Hz, since Frequency needs two rises, and short enough that the pitch moves little within
        // it.
        var window = Synth.SampleRate / 50;
        foreach (var u in (float[])[0.1f, 0.5f, 0.9f])
        {
            var expected = curve(u);
            var measured = Frequency(samples, (int)(u * samples.Length) - window / 2, window);
            Assert.True(MathF.Abs(measured - expected) < expected * 0.03f, $"{sweep} at {u}: {measured} Hz, not {expected} Hz");
        }
    }

    /// <summary>
    /// The third row is the control: a 200 Hz sine lies well below a 4000 Hz low-pass and must come
    /// through almost whole. Noise keeps some energy below the cut-off, so its limit is looser than
    /// the square's.
    /// </summary>
    [Theory]
    [InlineData(Wave.Square, 5000f, 500f, 0f, 0f, 0.15f)]
    [InlineData(Wave.Sine, 200f, 0f, 4000f, 0f, 0.05f)]
    [InlineData(Wave.Sine, 200f, 4000f, 0f, 0.9f, 1.01f)]
    [InlineData(Wave.Noise, 20000f, 1000f, 0f, 0f, 0.4f)]
    public void Filters_take_out_what_lies_past_their_cut_off(Wave wave, float pitch, float lowPass, float highPass,
        float least, float most)
    {
        SoundRecipe Tone(float low, float high) => new()
        {
            layers = [new() { wave = wave, pitch = pitch, sustain = 1, hold = 0.2f, lowPass = low, highPass = high }],
        };
        var open = Rms(Synth.Render(Tone(0, 0)));
        var filtered = Rms(Synth.Render(Tone(lowPass, highPass)));
        // Dividing by the unfiltered level cancels the loudness of the wave itself.
        Assert.InRange(filtered / open, least, most);
    }

    [Fact]
    public void A_mix_louder_than_full_scale_is_scaled_down_rather_than_clipped()
    {
        SoundRecipe Loud(float gain) => new()
        {
            gain = gain,
            layers =
            [
                new() { wave = Wave.Square, pitch = 220, volume = 1, sustain = 1, hold = 0.1f },
                new() { wave = Wave.Saw, pitch = 330, volume = 1, sustain = 1, hold = 0.1f },
                new() { wave = Wave.Triangle, pitch = 110, volume = 1, sustain = 1, hold = 0.1f },
            ],
        };
        var samples = Synth.Render(Loud(4));
        Assert.InRange(Peak(samples), 0.95f, 1f);
        var quieter = Synth.Render(Loud(2));
        // Both gains overload the mix, so both are brought down to the same peak and must match
        // sample for sample. Clipping would flatten the louder one more and change its shape.
        for (var i = 0; i < samples.Length; i++)
            Assert.Equal(quieter[i], samples[i], 1e-5f);
    }

    [Theory]
    [InlineData(Wave.Square)]
    [InlineData(Wave.Saw)]
    [InlineData(Wave.Noise)]
    public void A_layer_that_starts_late_with_no_attack_still_rises_without_a_click(Wave wave)
    {
        const float delay = 0.05f;
        const float volume = 0.5f;
        // Two milliseconds in samples, the quickest rise from silence to full volume that the test
        // accepts.
        const float shortestRise = 0.002f * Synth.SampleRate;
        var samples = Synth.Render(new SoundRecipe
        {
            layers = [new() { wave = wave, pitch = 300, attack = 0, decay = 0.1f, volume = volume, delay = delay }],
        });
        var onset = (int)MathF.Round(delay * Synth.SampleRate);
        Assert.Equal(0f, Peak(samples.AsSpan(0, onset)));
        // The limit is a straight ramp: volume / shortestRise at the first sample, half the volume
        // midway and above full volume once the rise is over.
        for (var k = 0; k < 2 * shortestRise; k++)
            Assert.InRange(MathF.Abs(samples[onset + k]), 0f, volume * (k + 1) / shortestRise);
    }

    [Theory]
    [InlineData(0.005f, 0f, 0.3f, 0.05f, 0.05f)]
    [InlineData(0.005f, 0.05f, 1f, 0.05f, 0f)]
    [InlineData(0f, 0f, 1f, 0.05f, 0f)]
    [InlineData(0.005f, 0.1f, 0f, 0f, 0f)]
    public void Every_envelope_moves_smoothly(float attack, float decay, float sustain, float hold, float release)
    {
        const float pitch = 50f;
        const float volume = 0.5f;
        var samples = Synth.Render(new SoundRecipe
        {
            layers = [new() { pitch = pitch, attack = attack, decay = decay, sustain = sustain, hold = hold, release = release, volume = volume }],
        });
        // A low sine hardly moves from one sample to the next; a step in its loudness would. The steepest fair change
        // is the start of the shortest curved fall, twice as steep as a straight one.
        var wave = 2f * MathF.PI * pitch / Synth.SampleRate * volume;
        var envelope = 2f * volume / (0.002f * Synth.SampleRate);
        // At worst the wave's step and the envelope's step add up; 5% is left for rounding.
        for (var i = 1; i < samples.Length; i++)
            Assert.InRange(MathF.Abs(samples[i] - samples[i - 1]), 0f, 1.05f * (wave + envelope));
    }

    [Fact]
    public void A_recipe_with_no_layers_or_no_pitch_is_silence()
    {
        // Without layers there is no length, so the result is an empty array and not a run of
        // zeros.
        Assert.Empty(Synth.Render(new SoundRecipe()));
        Assert.Empty(Synth.Render(new SoundRecipe { variants = 3 }, 2));
        // A square wave that never advances would sit at a constant level, so silence at pitch 0
        // has to be exact zeros.
        var toneless = Synth.Render(new SoundRecipe { layers = [new() { wave = Wave.Square, pitch = 0 }] });
        Assert.All(toneless, x => Assert.Equal(0f, x));
    }
}
