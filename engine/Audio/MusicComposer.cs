using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Audio;

/// <summary>A part of the band.</summary>
internal enum Part
{
    Melody,
    Harmony,
    Bass,
    Drums,
}

/// <summary>One written note: when it starts and how long it is held, in seconds, at a MIDI pitch (69 is the A of
/// 440 hertz, at which drums sound as written). A negative gate lets the voice ring for its own length.</summary>
internal readonly record struct Note(Part Part, SoundRecipe Voice, int Pitch, double Start, float Gate, float Velocity);

/// <summary>Writes the notes of a music loop from its recipe and renders them. Every note ends before the loop does,
/// so the loop starts and ends in silence and joins itself without a seam.</summary>
public sealed class MusicComposer
{
    public const float MinimumLength = 30f;

    /// <summary>Every loop is brought to the same peak, so the loops match each other in loudness.</summary>
    const float Peak = 0.9f;

    const int ReferencePitch = 69;
    const int DegreesInScale = 7;
    const int MelodyLowest = -3;
    const int MelodyHighest = 7;
    const int LongestMelodyNote = 4;
    const float TurnChance = 0.3f;
    const float RepeatChance = 0.1f;

    static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    static readonly int[] Phrygian = [0, 1, 3, 5, 7, 8, 10];
    static readonly int[] Lydian = [0, 2, 4, 6, 7, 9, 11];
    static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];
    static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];

    readonly MusicRecipe recipe;
    readonly Timing timing;
    readonly int[] steps;
    readonly int[] chords;
    readonly List<Note> notes = [];

    MusicComposer(MusicRecipe recipe)
    {
        this.recipe = recipe;
        timing = new Timing(recipe);
        steps = ScaleSteps(recipe.scale);
        chords = new int[Math.Max(1, recipe.chords.Count)];
        for (var i = 0; i < recipe.chords.Count; i++)
            chords[i] = Mod(recipe.chords[i] - 1, DegreesInScale);
    }

    /// <summary>The loop's length in samples: at least <see cref="MinimumLength"/> seconds, in whole rounds of the
    /// chords. Known without rendering.</summary>
    public static int LoopSamples(MusicRecipe recipe) => new Timing(recipe).Samples;

    /// <summary>Writes and renders the loop; slow enough (a fraction of a second) to belong on a background task.</summary>
    public static float[] Render(MusicRecipe recipe) =>
        Render(Compose(recipe), LoopSamples(recipe), recipe.lowPass, (uint)recipe.seed);

    internal static List<Note> Compose(MusicRecipe recipe)
    {
        var composer = new MusicComposer(recipe);
        composer.WriteMelody();
        composer.WriteHarmony();
        composer.WriteBass();
        composer.WriteDrums();
        return composer.notes;
    }

    internal static float[] Render(List<Note> notes, int length, float lowPass, uint seed)
    {
        var mix = new float[length];
        for (var i = 0; i < notes.Count; i++)
        {
            var note = notes[i];
            var start = (int)Math.Round(note.Start * Synth.SampleRate);
            var pitchScale = MathF.Pow(2f, (note.Pitch - ReferencePitch) / 12f);
            Synth.AddVoice(mix, start, note.Voice, pitchScale, 1f, note.Gate, Synth.Seed(seed, (uint)i), note.Velocity);
        }
        if (lowPass > 0f)
            Soften(mix, lowPass);
        Synth.Normalise(mix, Peak, louder: true);
        return mix;
    }

    // The filter runs round the loop twice and keeps the second pass, so its state at the start is the one the end
    // leaves behind and the seam stays continuous.
    static void Soften(float[] mix, float cutoff)
    {
        var filter = new Filter(cutoff);
        foreach (var x in mix)
            filter.Low(x);
        for (var i = 0; i < mix.Length; i++)
            mix[i] = filter.Low(mix[i]);
    }

    void WriteMelody()
    {
        var random = PartRandom(Part.Melody);
        var voice = Voices.Of(recipe.lead);
        // A question and an answer that comes home to the tonic; the loop ends on an answer.
        var question = Phrase(random, resolve: false);
        var answer = Phrase(random, resolve: true);
        for (var round = 0; round < timing.Rounds; round++)
        {
            var phrase = round % 2 == 1 || round == timing.Rounds - 1 ? answer : question;
            foreach (var (bar, slot, slots, degree, velocity) in phrase)
            {
                var pitch = PitchOf(degree, recipe.leadOctave);
                Add(Part.Melody, voice, pitch, timing.At(round * chords.Length + bar, slot),
                    slots * timing.Eighth * 0.9f, velocity * recipe.leadVolume);
            }
        }
    }

    List<(int bar, int slot, int slots, int degree, float velocity)> Phrase(Random random, bool resolve)
    {
        var phrase = new List<(int, int, int, int, float)>();
        var onsets = new List<int>();
        var degree = ChordToneNear(random.Next(0, 5), chords[0]);
        var direction = random.Next(2) == 0 ? -1 : 1;
        var density = Mathx.Clamp01(recipe.density);
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            var cadence = bar == chords.Length - 1;
            onsets.Clear();
            for (var slot = 0; slot < timing.Slots; slot++)
            {
                // Notes lean on the beats; a cadence bar settles in its first half and then holds.
                var weight = slot == 0 ? 1.6f : slot % 2 == 0 ? 1f : 0.55f;
                if (cadence && slot >= timing.Slots / 2)
                    weight = 0f;
                if ((bar == 0 && slot == 0) || random.NextSingle() < density * weight)
                    onsets.Add(slot);
            }
            if (cadence && onsets.Count == 0)
                onsets.Add(0);
            for (var k = 0; k < onsets.Count; k++)
            {
                var slot = onsets[k];
                var last = k == onsets.Count - 1;
                var next = last ? timing.Slots : onsets[k + 1];
                var slots = cadence && last ? timing.Slots - slot : Math.Min(next - slot, LongestMelodyNote);
                // The line runs on in one direction for a while and turns at the edges of its range; on the beats it
                // moves to the next note of the chord, between them by a step or two.
                if (random.NextSingle() < TurnChance)
                    direction = -direction;
                if (random.NextSingle() >= RepeatChance)
                {
                    int? beatChord = slot % 2 == 0 ? chord : null;
                    var to = Move(degree, direction, beatChord, random);
                    if (to is < MelodyLowest or > MelodyHighest)
                    {
                        direction = -direction;
                        to = Move(degree, direction, beatChord, random);
                    }
                    degree = Math.Clamp(to, MelodyLowest, MelodyHighest);
                }
                if (cadence && last)
                    degree = resolve ? TonicNear(degree) : ChordToneNear(degree, chord, avoidRoot: true);
                var velocity = (slot % 2 == 0 ? 0.9f : 0.7f) * (0.9f + 0.2f * random.NextSingle());
                phrase.Add((bar, slot, slots, degree, velocity));
            }
        }
        return phrase;
    }

    void WriteHarmony()
    {
        var random = PartRandom(Part.Harmony);
        var voice = Voices.Of(recipe.harmony);
        var size = recipe.sevenths ? 4 : 3;
        Span<int> chord = stackalloc int[5];
        for (var bar = 0; bar < timing.Bars; bar++)
        {
            var root = chords[bar % chords.Length];
            // The chord's notes folded into one octave above the tonic keep the voices close from chord to chord.
            for (var i = 0; i < size; i++)
                chord[i] = Mod(root + 2 * i, DegreesInScale);
            chord[..size].Sort();
            chord[size] = chord[0] + DegreesInScale;
            for (var slot = 0; slot < timing.Slots; slot++)
            {
                var start = timing.At(bar, slot);
                var velocity = (0.9f + 0.2f * random.NextSingle()) * recipe.harmonyVolume;
                switch (recipe.harmonyStyle)
                {
                    case HarmonyStyle.Pad when slot == 0:
                        for (var i = 0; i < size; i++)
                            Add(Part.Harmony, voice, PitchOf(chord[i], recipe.harmonyOctave), start, timing.Bar * 0.98f, 0.6f * velocity);
                        break;
                    case HarmonyStyle.Arpeggio:
                        var cycle = 2 * size;
                        var index = slot % cycle;
                        index = index <= size ? index : cycle - index;
                        Add(Part.Harmony, voice, PitchOf(chord[index], recipe.harmonyOctave), start, timing.Eighth * 1.5f,
                            (slot % 2 == 0 ? 0.7f : 0.55f) * velocity);
                        break;
                    case HarmonyStyle.Offbeats when slot % 2 == 1:
                        for (var i = 0; i < size; i++)
                            Add(Part.Harmony, voice, PitchOf(chord[i], recipe.harmonyOctave), start, timing.Eighth * 0.7f, 0.5f * velocity);
                        break;
                }
            }
        }
    }

    void WriteBass()
    {
        var random = PartRandom(Part.Bass);
        var voice = Voices.Of(recipe.bass);
        var beats = timing.Slots / 2;
        for (var bar = 0; bar < timing.Bars; bar++)
        {
            // Roots above the fourth degree are played below the tonic, so the bass stays within a few steps of home.
            var root = BassRoot(chords[bar % chords.Length]);
            var nextRoot = BassRoot(chords[(bar + 1) % chords.Length]);
            switch (recipe.bassStyle)
            {
                case BassStyle.Pulse:
                    for (var slot = 0; slot < timing.Slots; slot++)
                        Add(Part.Bass, voice, PitchOf(root, recipe.bassOctave), timing.At(bar, slot), timing.Eighth * 0.55f,
                            (slot % 2 == 0 ? 0.9f : 0.65f) * recipe.bassVolume);
                    break;
                case BassStyle.Walk:
                    for (var beat = 0; beat < beats; beat++)
                    {
                        var degree = beat == beats - 1 ? nextRoot + (random.Next(2) == 0 ? -1 : 1) : root + 2 * (beat % 3);
                        Add(Part.Bass, voice, PitchOf(degree, recipe.bassOctave), timing.At(bar, 2 * beat),
                            timing.Beat * 0.85f, (beat == 0 ? 0.95f : 0.8f) * recipe.bassVolume);
                    }
                    break;
                default:
                    var half = beats % 2 == 0 ? beats / 2 : beats;
                    for (var beat = 0; beat < beats; beat += half)
                        Add(Part.Bass, voice, PitchOf(root, recipe.bassOctave), timing.At(bar, 2 * beat),
                            timing.Beat * half * 0.9f, (beat == 0 ? 0.95f : 0.8f) * recipe.bassVolume);
                    break;
            }
        }
    }

    void WriteDrums()
    {
        if (recipe.drums == Kit.None)
            return;
        var random = PartRandom(Part.Drums);
        for (var bar = 0; bar < timing.Bars; bar++)
        {
            for (var slot = 0; slot < timing.Slots; slot++)
            {
                Hit(random, Drum.Kick, bar, slot);
                Hit(random, Drum.Snare, bar, slot);
                Hit(random, Drum.Hat, bar, slot);
            }
        }
    }

    void Hit(Random random, Drum drum, int bar, int slot)
    {
        var strength = Strength(drum, slot);
        var voice = Voices.Of(recipe.drums, drum);
        if (strength <= 0f || voice is null)
            return;
        var velocity = strength * (0.88f + 0.24f * random.NextSingle()) * recipe.drumsVolume;
        Add(Part.Drums, voice, ReferencePitch, timing.At(bar, slot), -1f, velocity);
    }

    /// <summary>How hard a drum is struck on an eighth of the bar, by the groove; 0 is not at all.</summary>
    float Strength(Drum drum, int slot)
    {
        var beats = timing.Slots / 2;
        var onBeat = slot % 2 == 0;
        var beat = slot / 2;
        var middle = beats % 2 == 0 && beat == beats / 2 && onBeat;
        return (recipe.groove, drum) switch
        {
            (Groove.HalfTime, Drum.Kick) => slot == 0 ? 1f : 0f,
            (Groove.HalfTime, Drum.Snare) => middle ? 0.9f : 0f,
            (Groove.HalfTime, _) => onBeat ? 0.55f : 0f,
            (Groove.Gentle, Drum.Kick) => slot == 0 ? 0.8f : 0f,
            (Groove.Gentle, Drum.Snare) => 0f,
            (Groove.Gentle, _) => onBeat ? 0f : 0.5f,
            (_, Drum.Kick) => slot == 0 ? 1f : middle ? 0.85f : 0f,
            (_, Drum.Snare) => onBeat && beat % 2 == 1 ? 0.9f : 0f,
            _ => onBeat ? 0.6f : 0.4f,
        };
    }

    /// <summary>Adds a note, shortened if need be so that it has faded out before the loop ends.</summary>
    void Add(Part part, SoundRecipe voice, int pitch, double start, float gate, float velocity)
    {
        if (start >= timing.Seconds)
            return;
        if (gate >= 0f)
        {
            var tail = 0f;
            foreach (var layer in voice.layers)
                tail = MathF.Max(tail, MathF.Max(layer.delay, 0f) + MathF.Max(layer.release, Envelope.MinRamp));
            gate = MathF.Max(0f, MathF.Min(gate, (float)(timing.Seconds - start) - tail));
        }
        notes.Add(new Note(part, voice, pitch, start, gate, velocity));
    }

    int PitchOf(int degree, int octave)
    {
        var octaves = (int)Math.Floor(degree / (double)DegreesInScale);
        return 12 * (Math.Clamp(octave, 0, 8) + 1 + octaves) + (int)recipe.key + steps[Mod(degree, DegreesInScale)];
    }

    Random PartRandom(Part part) => new((int)Synth.Seed((uint)recipe.seed, (uint)part));

    /// <summary>The next note of the line: on a beat the first note of its chord past <paramref name="degree"/>,
    /// between beats (no chord) a step or two.</summary>
    static int Move(int degree, int direction, int? chord, Random random)
    {
        if (chord is not { } root)
            return degree + direction * random.Next(1, 3);
        var candidate = degree + direction;
        while (!IsChordTone(candidate, root, avoidRoot: false))
            candidate += direction;
        return candidate;
    }

    /// <summary>The degree nearest to <paramref name="degree"/> that belongs to the chord on <paramref name="root"/>.</summary>
    static int ChordToneNear(int degree, int root, bool avoidRoot = false)
    {
        for (var distance = 0; ; distance++)
        {
            foreach (var candidate in (ReadOnlySpan<int>)[degree - distance, degree + distance])
            {
                if (IsChordTone(candidate, root, avoidRoot) && candidate is >= MelodyLowest and <= MelodyHighest)
                    return candidate;
            }
        }
    }

    static bool IsChordTone(int degree, int root, bool avoidRoot)
    {
        var interval = Mod(degree - root, DegreesInScale);
        return interval == 2 || interval == 4 || (interval == 0 && !avoidRoot);
    }

    static int TonicNear(int degree) =>
        Math.Clamp((int)Math.Round(degree / (double)DegreesInScale) * DegreesInScale, 0, MelodyHighest - MelodyHighest % DegreesInScale);

    static int BassRoot(int root) => root > 3 ? root - DegreesInScale : root;

    static int Mod(int value, int by) => (value % by + by) % by;

    static int[] ScaleSteps(Scale scale) => scale switch
    {
        Scale.Minor => Minor,
        Scale.Dorian => Dorian,
        Scale.Phrygian => Phrygian,
        Scale.Lydian => Lydian,
        Scale.Mixolydian => Mixolydian,
        Scale.HarmonicMinor => HarmonicMinor,
        _ => Major,
    };

    /// <summary>Where bars and eighths fall in time, and how long the loop is.</summary>
    readonly struct Timing
    {
        const float SlowestTempo = 30f;
        const float FastestTempo = 300f;

        public readonly int Slots;
        public readonly float Beat;
        public readonly float Eighth;
        public readonly float Bar;
        public readonly int Rounds;
        public readonly int Bars;
        public readonly double Seconds;
        public readonly int Samples;
        readonly float swing;

        public Timing(MusicRecipe recipe)
        {
            Slots = 2 * Math.Clamp(recipe.beatsPerBar, 2, 8);
            Beat = 60f / Math.Clamp(recipe.tempo, SlowestTempo, FastestTempo);
            Eighth = Beat / 2f;
            Bar = Eighth * Slots;
            var chordBars = Math.Max(1, recipe.chords.Count);
            Rounds = Math.Max(1, (int)Math.Ceiling(MathF.Max(recipe.length, MinimumLength) / (Bar * chordBars)));
            Bars = Rounds * chordBars;
            Samples = (int)Math.Ceiling((double)Bars * Bar * Synth.SampleRate);
            Seconds = Samples / (double)Synth.SampleRate;
            swing = Math.Clamp(recipe.swing, 0f, 0.5f);
        }

        /// <summary>Seconds from the loop's start to an eighth of a bar; the eighths between beats fall late by the
        /// swing.</summary>
        public double At(int bar, int slot) => (double)bar * Bar + (slot + (slot % 2 == 1 ? swing : 0f)) * (double)Eighth;
    }
}
