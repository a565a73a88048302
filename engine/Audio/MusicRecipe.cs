namespace Stillshot.Engine.Audio;

/// <summary>The key a loop is in, by its tonic.</summary>
public enum Key
{
    C,
    Db,
    D,
    Eb,
    E,
    F,
    Gb,
    G,
    Ab,
    A,
    Bb,
    B,
}

/// <summary>The seven-note scale a loop's melody and chords are drawn from; each has its own colour.</summary>
public enum Scale
{
    Major,
    Minor,
    Dorian,
    Phrygian,
    Lydian,
    Mixolydian,
    HarmonicMinor,
}

/// <summary>How the harmony part plays each bar's chord.</summary>
public enum HarmonyStyle
{
    /// <summary>The chord held for the whole bar.</summary>
    Pad,

    /// <summary>The chord's notes one after another in eighths, up and down.</summary>
    Arpeggio,

    /// <summary>Short chords between the beats.</summary>
    Offbeats,
}

/// <summary>How the bass part plays each bar's chord.</summary>
public enum BassStyle
{
    /// <summary>The root on the first beat and again half way.</summary>
    Roots,

    /// <summary>The root in short, even eighths.</summary>
    Pulse,

    /// <summary>A note a beat through the chord, stepping into the next bar's root.</summary>
    Walk,
}

/// <summary>Where the drums fall in a bar.</summary>
public enum Groove
{
    /// <summary>Kick on one and half way, snare between, a hat on every eighth.</summary>
    Backbeat,

    /// <summary>Kick on one, snare half way, a hat on every beat: slow and wide.</summary>
    HalfTime,

    /// <summary>Kick on one and a soft hat between the beats, no snare.</summary>
    Gentle,
}

/// <summary>A music loop as a designer writes it: key, tempo, chords and the band. The composer writes the notes, so
/// a loop is a handful of lines; the seed picks another tune with the same character.</summary>
public sealed class MusicRecipe
{
    public Key key = Key.C;
    public Scale scale = Scale.Major;

    /// <summary>Beats a minute.</summary>
    public float tempo = 100;

    public int beatsPerBar = 4;

    /// <summary>Chords as scale degrees from 1 to 7, one a bar, played round until the loop is long enough.</summary>
    public List<int> chords = [1, 5, 6, 4];

    /// <summary>Adds the seventh to every chord, for a softer, dreamier harmony.</summary>
    public bool sevenths;

    /// <summary>The loop's least length in seconds (never under 30); it is rounded up to whole rounds of the chords.</summary>
    public float length = 32;

    public int seed = 1;

    public Instrument lead = Instrument.Flute;
    public int leadOctave = 5;

    /// <summary>Share of the eighths on which the melody starts a note, from 0 (sparse) to 1 (busy).</summary>
    public float density = 0.5f;

    public float leadVolume = 1;

    public Instrument harmony = Instrument.Pad;
    public HarmonyStyle harmonyStyle = HarmonyStyle.Pad;
    public int harmonyOctave = 4;
    public float harmonyVolume = 1;

    public Instrument bass = Instrument.SoftBass;
    public BassStyle bassStyle = BassStyle.Roots;
    public int bassOctave = 2;
    public float bassVolume = 1;

    public Kit drums = Kit.Soft;
    public Groove groove = Groove.Backbeat;
    public float drumsVolume = 1;

    /// <summary>How late the eighths between the beats fall, as a share of an eighth: 0 is straight, 0.3 a lilt.</summary>
    public float swing;

    /// <summary>Cut-off in hertz that softens the whole mix, as if heard through water; 0 leaves it open.</summary>
    public float lowPass;
}
