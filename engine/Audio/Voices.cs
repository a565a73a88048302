namespace Stillshot.Engine.Audio;

/// <summary>An instrument a music part can be played on.</summary>
public enum Instrument
{
    /// <summary>A breathy, wavering tone.</summary>
    Flute,

    /// <summary>A struck metal tone that rings on.</summary>
    Bell,

    /// <summary>A soft plucked string.</summary>
    Pluck,

    /// <summary>A bright, buzzing square.</summary>
    Chip,

    /// <summary>A slow, wide, shimmering wash.</summary>
    Pad,

    /// <summary>A steady, round tone of a few pipes.</summary>
    Organ,

    /// <summary>A wooden bar struck with a soft mallet.</summary>
    Marimba,

    /// <summary>A round, warm bass.</summary>
    SoftBass,

    /// <summary>A firmer, buzzing bass.</summary>
    SynthBass,
}

/// <summary>A set of soft drums.</summary>
public enum Kit
{
    None,

    /// <summary>A round kick, a brushed snare and a light hat.</summary>
    Soft,

    /// <summary>Short, buzzing blips.</summary>
    Chip,

    /// <summary>Thumps, bloops and drips, as under water.</summary>
    Drops,
}

/// <summary>One drum of a kit.</summary>
internal enum Drum
{
    Kick,
    Snare,
    Hat,
}

/// <summary>The sounds of the instruments and drum kits. An instrument's layers are written for the note A at
/// <see cref="ReferenceHertz"/> and scaled to each note's pitch; drums play as written.</summary>
internal static class Voices
{
    public const float ReferenceHertz = 440f;

    const float A = ReferenceHertz;

    static readonly SoundRecipe flute = Voice(
        new SoundLayer
        {
            wave = Wave.Triangle, attack = 0.05f, decay = 0.15f, sustain = 0.75f, release = 0.18f,
            volume = 0.5f, vibrato = 0.12f, vibratoRate = 5, lowPass = 2600
        },
        new SoundLayer { pitch = 2 * A, attack = 0.06f, decay = 0.2f, sustain = 0.5f, release = 0.15f, volume = 0.08f },
        new SoundLayer { wave = Wave.Noise, pitch = 10 * A, attack = 0.02f, decay = 0.08f, volume = 0.03f, highPass = 2000 });

    // The overtones of a bell are not whole multiples of its note, which is what makes it sound like metal.
    static readonly SoundRecipe bell = Voice(
        new SoundLayer { attack = 0.002f, decay = 1.4f, release = 0.4f, volume = 0.45f },
        new SoundLayer { pitch = 2.76f * A, attack = 0.001f, decay = 0.35f, release = 0.2f, volume = 0.12f },
        new SoundLayer { pitch = 5.4f * A, attack = 0.001f, decay = 0.12f, volume = 0.05f });

    static readonly SoundRecipe pluck = Voice(
        new SoundLayer { wave = Wave.Saw, attack = 0.002f, decay = 0.45f, release = 0.1f, volume = 0.45f, lowPass = 1800 },
        new SoundLayer { attack = 0.002f, decay = 0.3f, release = 0.1f, volume = 0.25f });

    static readonly SoundRecipe chip = Voice(
        new SoundLayer
        {
            wave = Wave.Square, attack = 0.004f, decay = 0.12f, sustain = 0.55f, release = 0.06f,
            volume = 0.22f, lowPass = 5000, vibrato = 0.08f
        });

    // Two saws a little apart in pitch beat slowly against each other: the shimmer of a pad.
    static readonly SoundRecipe pad = Voice(
        new SoundLayer
        {
            wave = Wave.Saw, pitch = 1.004f * A, attack = 0.35f, decay = 0.6f, sustain = 0.75f,
            release = 0.7f, volume = 0.16f, lowPass = 1400, tremolo = 0.12f, tremoloRate = 2.5f
        },
        new SoundLayer
        {
            wave = Wave.Saw, pitch = A / 1.004f, attack = 0.35f, decay = 0.6f, sustain = 0.75f,
            release = 0.7f, volume = 0.16f, lowPass = 1400, tremolo = 0.12f, tremoloRate = 3.1f
        },
        new SoundLayer { pitch = A / 2, attack = 0.4f, decay = 0.6f, sustain = 0.8f, release = 0.7f, volume = 0.12f });

    static readonly SoundRecipe organ = Voice(
        new SoundLayer { attack = 0.01f, decay = 0.05f, sustain = 0.9f, release = 0.08f, volume = 0.3f, tremolo = 0.08f, tremoloRate = 6 },
        new SoundLayer { pitch = 2 * A, attack = 0.01f, decay = 0.05f, sustain = 0.9f, release = 0.08f, volume = 0.15f },
        new SoundLayer { pitch = 3 * A, attack = 0.01f, decay = 0.05f, sustain = 0.9f, release = 0.06f, volume = 0.08f });

    static readonly SoundRecipe marimba = Voice(
        new SoundLayer { attack = 0.002f, decay = 0.5f, release = 0.1f, volume = 0.5f },
        new SoundLayer { pitch = 4 * A, attack = 0.001f, decay = 0.06f, volume = 0.15f },
        new SoundLayer { pitch = 10 * A, attack = 0.001f, decay = 0.015f, volume = 0.04f });

    static readonly SoundRecipe softBass = Voice(
        new SoundLayer
        {
            wave = Wave.Triangle, attack = 0.008f, decay = 0.25f, sustain = 0.7f, release = 0.08f,
            volume = 0.38f, lowPass = 900
        },
        new SoundLayer { attack = 0.008f, decay = 0.25f, sustain = 0.7f, release = 0.08f, volume = 0.22f });

    static readonly SoundRecipe synthBass = Voice(
        new SoundLayer
        {
            wave = Wave.Saw, attack = 0.005f, decay = 0.2f, sustain = 0.5f, release = 0.06f,
            volume = 0.35f, lowPass = 700
        },
        new SoundLayer
        {
            wave = Wave.Square, pitch = A / 2, attack = 0.005f, decay = 0.2f, sustain = 0.5f,
            release = 0.06f, volume = 0.12f, lowPass = 400
        });

    static readonly DrumSet soft = new(
        Voice(new SoundLayer { pitch = 140, pitchEnd = 45, sweep = Sweep.Fast, attack = 0.002f, decay = 0.28f, volume = 0.5f }),
        Voice(
            new SoundLayer { wave = Wave.Noise, pitch = 9000, decay = 0.13f, volume = 0.22f, lowPass = 4500, highPass = 600 },
            new SoundLayer { pitch = 190, pitchEnd = 150, decay = 0.07f, volume = 0.2f }),
        Voice(new SoundLayer { wave = Wave.Noise, pitch = 18000, decay = 0.035f, volume = 0.09f, highPass = 6000 }));

    static readonly DrumSet chipKit = new(
        Voice(new SoundLayer
        {
            wave = Wave.Square, pitch = 180, pitchEnd = 40, sweep = Sweep.Fast, decay = 0.12f,
            volume = 0.3f, lowPass = 1200
        }),
        Voice(new SoundLayer { wave = Wave.Noise, pitch = 7000, decay = 0.11f, volume = 0.25f }),
        Voice(new SoundLayer { wave = Wave.Noise, pitch = 22000, decay = 0.02f, volume = 0.08f, highPass = 8000 }));

    static readonly DrumSet drops = new(
        Voice(new SoundLayer { pitch = 110, pitchEnd = 50, sweep = Sweep.Fast, attack = 0.003f, decay = 0.35f, volume = 0.45f }),
        Voice(new SoundLayer { pitch = 350, pitchEnd = 1100, sweep = Sweep.Fast, attack = 0.003f, decay = 0.09f, volume = 0.22f }),
        Voice(new SoundLayer { pitch = 2200, pitchEnd = 3400, decay = 0.03f, volume = 0.08f }));

    public static SoundRecipe Of(Instrument instrument) => instrument switch
    {
        Instrument.Bell => bell,
        Instrument.Pluck => pluck,
        Instrument.Chip => chip,
        Instrument.Pad => pad,
        Instrument.Organ => organ,
        Instrument.Marimba => marimba,
        Instrument.SoftBass => softBass,
        Instrument.SynthBass => synthBass,
        _ => flute,
    };

    /// <summary>The drum of a kit, or null for no kit.</summary>
    public static SoundRecipe? Of(Kit kit, Drum drum)
    {
        var set = kit switch
        {
            Kit.Soft => soft,
            Kit.Chip => chipKit,
            Kit.Drops => drops,
            _ => null,
        };
        return drum switch
        {
            Drum.Kick => set?.Kick,
            Drum.Snare => set?.Snare,
            _ => set?.Hat,
        };
    }

    static SoundRecipe Voice(params SoundLayer[] layers) => new() { layers = [.. layers] };

    sealed record DrumSet(SoundRecipe Kick, SoundRecipe Snare, SoundRecipe Hat);
}
