/*
 * Composes and renders the Menu, Meadow and Atlantis recipes with MusicComposer and checks the
 * outcome at two levels: the notes from Compose and the samples from Render. RenderedLoops is a
 * class fixture, so xUnit builds it once and hands the same arrays to the tests, which must only
 * read them. Tests that alter a recipe take a fresh one from AudioFixtures, whose properties build
 * a new object at each access. LoopSamples ties the levels together: it gives the expected array
 * length and the time by which notes must have faded.
 */
using Stillshot.Engine.Audio;
using static Stillshot.Tests.Engine.Audio.AudioFixtures;

namespace Stillshot.Tests.Engine.Audio;

/// <summary>The three example loops, rendered once for all the tests that only read them.</summary>
public sealed class RenderedLoops
{
    /// <summary>
    /// The property names are the keys, so one string picks the samples here and the recipe in
    /// Recipe.
    /// </summary>
    public readonly Dictionary<string, float[]> Samples = new()
    {
        [nameof(Menu)] = MusicComposer.Render(AudioFixtures.Menu),
        [nameof(Meadow)] = MusicComposer.Render(Meadow),
        [nameof(Atlantis)] = MusicComposer.Render(Atlantis),
    };
}

public class MusicTests(RenderedLoops loops) : IClassFixture<RenderedLoops>
{
    /// <summary>
    /// A thousandth of full scale, 60 dB down.
    /// </summary>
    const float Silent = 1e-3f;

    public static TheoryData<string> Loops => [nameof(Menu), nameof(Meadow), nameof(Atlantis)];

    /// <summary>
    /// Any unlisted name falls through to Atlantis, so a loop added to Loops needs an arm here or
    /// it is checked against the wrong recipe.
    /// </summary>
    static MusicRecipe Recipe(string name) => name switch
    {
        nameof(Menu) => AudioFixtures.Menu,
        nameof(Meadow) => Meadow,
        _ => Atlantis,
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_are_long_loud_unclipped_and_join_without_a_seam(string name)
    {
        var samples = loops.Samples[name];
        Assert.Equal(MusicComposer.LoopSamples(Recipe(name)), samples.Length);
        Assert.True(samples.Length >= MusicComposer.MinimumLength * Synth.SampleRate);
        Assert.InRange(Peak(samples), 0.5f, 1f);
        // Played round, the end runs into the start: both sit in silence, so neither the first play nor the seam clicks.
        Assert.InRange(MathF.Abs(samples[0]), 0f, Silent);
        Assert.InRange(MathF.Abs(samples[^1]), 0f, Silent);
        // Two ends within the limit but of opposite sign could lie 0.002 apart, so the step
        // between them is checked as well.
        Assert.InRange(MathF.Abs(samples[0] - samples[^1]), 0f, Silent);
    }

    [Fact]
    public void Rendering_is_deterministic_and_the_seed_picks_another_tune()
    {
        Assert.Equal(loops.Samples[nameof(Menu)], MusicComposer.Render(AudioFixtures.Menu));
        var other = AudioFixtures.Menu;
        // Menu sets no seed, so this relies on the default being something other than 2.
        other.seed = 2;
        Assert.NotEqual(MusicComposer.Compose(AudioFixtures.Menu), MusicComposer.Compose(other));
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Every_part_plays_in_key_in_its_own_register_and_fades_before_the_loop_ends(string name)
    {
        var recipe = Recipe(name);
        var notes = MusicComposer.Compose(recipe);
        // The cast keeps the fraction of a second that integer division would drop.
        var seconds = MusicComposer.LoopSamples(recipe) / (double)Synth.SampleRate;
        foreach (var part in Enum.GetValues<Part>())
            Assert.Contains(notes, n => n.Part == part);
        // Semitones above the tonic. Menu and Meadow set no scale and are held to the major one.
        int[] scale = recipe.scale switch
        {
            Scale.Dorian => [0, 2, 3, 5, 7, 9, 10],
            _ => [0, 2, 4, 5, 7, 9, 11],
        };
        foreach (var note in notes.Where(n => n.Part != Part.Drums))
        {
            // C#'s remainder keeps the sign of its left side, so ten octaves are added first. With
            // key 7 and pitch 2, 115 % 12 gives 7, a fifth, where -5 % 12 would give -5.
            Assert.Contains((note.Pitch - (int)recipe.key + 120) % 12, scale);
            // A note sounds on after its gate for as long as its slowest layer takes to release.
            var tail = note.Voice.layers.Max(l => l.release);
            Assert.True(note.Start + note.Gate + tail <= seconds + 1e-6, $"{note} rings past the loop's end");
        }
        // Comparing the highest bass note with the lowest melody note covers every pair.
        var bass = notes.Where(n => n.Part == Part.Bass).Max(n => n.Pitch);
        var melody = notes.Where(n => n.Part == Part.Melody).ToList();
        Assert.True(bass < melody.Min(n => n.Pitch), "the bass reaches into the melody");
        // The loop comes home: its last melody note is the tonic.
        Assert.Equal((int)recipe.key, melody.MaxBy(n => n.Start).Pitch % 12);
    }

    public static TheoryData<string> Changes => [.. changes.Keys];

    /// <summary>
    /// Each entry must move its field away from Meadow's value, or both sides compose the same
    /// recipe. lowPass has a test of its own, on rendered samples.
    /// </summary>
    static readonly Dictionary<string, Action<MusicRecipe>> changes = new()
    {
        ["key"] = r => r.key = Key.E,
        ["scale"] = r => r.scale = Scale.Minor,
        ["tempo"] = r => r.tempo = 130,
        ["beatsPerBar"] = r => r.beatsPerBar = 3,
        ["chords"] = r => r.chords = [1, 4, 5, 1],
        ["sevenths"] = r => r.sevenths = true,
        ["length"] = r => r.length = 60,
        ["seed"] = r => r.seed = 99,
        ["lead"] = r => r.lead = Instrument.Chip,
        ["leadOctave"] = r => r.leadOctave = 4,
        ["density"] = r => r.density = 0.9f,
        ["leadVolume"] = r => r.leadVolume = 0.5f,
        ["harmony"] = r => r.harmony = Instrument.Organ,
        ["harmonyStyle"] = r => r.harmonyStyle = HarmonyStyle.Pad,
        ["harmonyOctave"] = r => r.harmonyOctave = 3,
        ["harmonyVolume"] = r => r.harmonyVolume = 0.5f,
        ["bass"] = r => r.bass = Instrument.SynthBass,
        ["bassStyle"] = r => r.bassStyle = BassStyle.Roots,
        ["bassOctave"] = r => r.bassOctave = 1,
        ["bassVolume"] = r => r.bassVolume = 0.5f,
        ["drums"] = r => r.drums = Kit.Chip,
        ["no drums"] = r => r.drums = Kit.None,
        ["groove"] = r => r.groove = Groove.HalfTime,
        ["drumsVolume"] = r => r.drumsVolume = 0.5f,
        ["swing"] = r => r.swing = 0.3f,
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_field_of_the_recipe_changes_the_music(string field)
    {
        var changed = Meadow;
        changes[field](changed);
        Assert.NotEqual(MusicComposer.Compose(Meadow), MusicComposer.Compose(changed));
    }

    [Fact]
    public void A_low_pass_darkens_the_whole_loop()
    {
        var open = loops.Samples[nameof(Meadow)];
        var recipe = Meadow;
        recipe.lowPass = 800;
        var softened = MusicComposer.Render(recipe);
        // Brightness is relative to loudness, so a loop that only got quieter would not pass.
        Assert.True(Brightness(softened) < 0.5f * Brightness(open));
    }

    [Fact]
    public void Odd_recipes_still_make_a_loop()
    {
        // Zero tempo and beats, a negative length and an empty chord list must all be replaced by
        // something playable; the peak check below rules out a loop of mere silence.
        var odd = new MusicRecipe { chords = [], tempo = 0, beatsPerBar = 0, length = -5, density = 3, leadOctave = 40 };
        var samples = MusicComposer.Render(odd);
        Assert.Equal(MusicComposer.LoopSamples(odd), samples.Length);
        Assert.True(samples.Length >= MusicComposer.MinimumLength * Synth.SampleRate);
        Assert.InRange(Peak(samples), 0.5f, 1f);
    }

    // How much of a signal is quick change: the loudness of its sample-to-sample steps against its own.
    static float Brightness(float[] samples)
    {
        var steps = new float[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++)
            steps[i - 1] = samples[i] - samples[i - 1];
        // Volume cancels out, as halving a signal halves both figures.
        return Rms(steps) / Rms(samples);
    }
}
