using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Audio;

/// <summary>Turns sound recipes into mono samples: the same recipe and variant always give the same samples, which
/// start and end in silence and never pass full scale.</summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>The loudest an effect may be; a louder mix is scaled down to it.</summary>
    public const float Ceiling = 0.99f;

    /// <summary>Seconds of fade at both ends of an effect. Envelopes already rise from and fall to silence; this only
    /// pins the first and last samples to exactly zero.</summary>
    const float EdgeFade = 0.0005f;

    /// <summary>Seconds in which a layer that runs past the end of its buffer is faded out.</summary>
    const float CutFade = 0.01f;

    /// <summary>Renders one variant of an effect; variant numbers wrap around the recipe's count. No layers is no
    /// samples.</summary>
    public static float[] Render(SoundRecipe recipe, int variant = 0)
    {
        var layers = recipe.layers;
        if (layers.Count == 0)
            return [];
        var count = Math.Max(1, recipe.variants);
        variant = (variant % count + count) % count;
        var rate = VariantRate(recipe, variant, count);
        var timeScale = 1f / rate;
        var seconds = 0f;
        foreach (var layer in layers)
            seconds = MathF.Max(seconds, Start(layer, timeScale) + new Envelope(layer, timeScale, -1f).Length);
        var samples = new float[(int)MathF.Ceiling(seconds * SampleRate)];
        AddVoice(samples, 0, recipe, rate, timeScale, -1f, (uint)variant, 1f);
        FadeEdges(samples);
        Normalise(samples, Ceiling, louder: false);
        return samples;
    }

    /// <summary>How much faster than the first a variant plays: variants fan out evenly on both sides of the first,
    /// up to the recipe's spread, so no two sound alike.</summary>
    static float VariantRate(SoundRecipe recipe, int variant, int count)
    {
        if (variant == 0)
            return 1f;
        var step = (variant + 1) / 2;
        var semitones = recipe.spread * step / (count / 2) * (variant % 2 == 1 ? 1 : -1);
        return MathF.Pow(2f, semitones / 12f);
    }

    /// <summary>Adds every layer of a recipe into a buffer, each after its delay, from a sample index on: an effect
    /// or one music note.</summary>
    /// <param name="pitchScale">Factor on the layers' pitches.</param>
    /// <param name="timeScale">Factor on the layers' times; their filters and wobbles move the other way, as on a tape.</param>
    /// <param name="gate">Seconds the note is held, or negative for each layer's own envelope.</param>
    internal static void AddVoice(Span<float> target, int start, SoundRecipe voice, float pitchScale, float timeScale,
        float gate, uint seed, float gain)
    {
        var layers = voice.layers;
        for (var i = 0; i < layers.Count; i++)
        {
            var delay = (int)MathF.Round(Start(layers[i], timeScale) * SampleRate);
            AddLayer(target, start + delay, layers[i], pitchScale, timeScale, gate, Seed(seed, (uint)i), gain * voice.gain);
        }
    }

    /// <summary>Adds one layer into a buffer from a sample index on.</summary>
    static void AddLayer(Span<float> target, int start, SoundLayer layer, float pitchScale, float timeScale,
        float gate, uint seed, float gain)
    {
        var room = target.Length - start;
        if (room <= 0 || start < 0 || layer.pitch <= 0f)
            return;
        var envelope = new Envelope(layer, timeScale, gate);
        var count = (int)MathF.Ceiling(envelope.Length * SampleRate);
        var cut = count > room ? Math.Min(room, (int)(CutFade * SampleRate)) : 0;
        count = Math.Min(count, room);

        var from = layer.pitch * pitchScale;
        var to = (layer.pitchEnd > 0f ? layer.pitchEnd : layer.pitch) * pitchScale;
        var speed = 1f / timeScale;
        var oscillator = new Oscillator(layer.wave, seed);
        var low = new Filter(layer.lowPass * speed);
        var high = new Filter(layer.highPass * speed);
        var vibratoSpeed = MathF.Tau * layer.vibratoRate * speed;
        var tremoloSpeed = MathF.Tau * layer.tremoloRate * speed;
        var tremolo = Mathx.Clamp01(layer.tremolo);
        var volume = layer.volume * gain;
        var slice = target.Slice(start, count);

        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var pitch = from == to ? from : SweepAt(from, to, t / envelope.Length, layer.sweep);
            if (layer.vibrato != 0f)
                pitch *= MathF.Pow(2f, layer.vibrato / 12f * MathF.Sin(vibratoSpeed * t));
            var x = oscillator.Next(pitch / SampleRate);
            if (!low.IsOpen)
                x = low.Low(x);
            if (!high.IsOpen)
                x = high.High(x);
            var level = envelope.At(t) * volume;
            if (tremolo > 0f)
                level *= 1f - tremolo * (0.5f - 0.5f * MathF.Cos(tremoloSpeed * t));
            if (i >= count - cut)
                level *= (count - 1 - i) / (float)cut;
            slice[i] += x * level;
        }
    }

    /// <summary>Scales samples so their peak is at most <paramref name="peak"/>, or exactly it when
    /// <paramref name="louder"/> allows raising a quiet mix. Silence stays silence.</summary>
    internal static void Normalise(Span<float> samples, float peak, bool louder)
    {
        var loudest = 0f;
        foreach (var x in samples)
            loudest = MathF.Max(loudest, MathF.Abs(x));
        if (loudest <= 0f || (loudest <= peak && !louder))
            return;
        var factor = peak / loudest;
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= factor;
    }

    /// <summary>Mixes two numbers into a well-spread seed.</summary>
    internal static uint Seed(uint a, uint b)
    {
        var h = a * 0x9E3779B9u ^ (b + 0x7F4A7C15u);
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        return h ^ (h >> 16);
    }

    static float Start(SoundLayer layer, float timeScale) => MathF.Max(layer.delay, 0f) * timeScale;

    static float SweepAt(float from, float to, float u, Sweep sweep)
    {
        u = sweep switch
        {
            Sweep.Fast => 1f - (1f - u) * (1f - u) * (1f - u),
            Sweep.Slow => u * u * u,
            _ => u,
        };
        if (sweep == Sweep.Linear || from <= 0f || to <= 0f)
            return from + (to - from) * u;
        return from * MathF.Pow(to / from, u);
    }

    static void FadeEdges(Span<float> samples)
    {
        var n = Math.Min((int)(EdgeFade * SampleRate), samples.Length / 2);
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            samples[i] *= k;
            samples[^(i + 1)] *= k;
        }
    }
}
