using Stillshot.Engine.Audio;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Assets;

/// <summary>The shipped sound recipes through the real loader and synthesiser: every clip is heard, none clicks or
/// clips, and every music loop is long and full.</summary>
public sealed class SoundDataTests
{
    private static List<AudioClip> LoadClips() => ShippedData.Load("sounds").All<AudioClip>().ToList();

    [Fact]
    public void Every_effect_is_audible_short_and_starts_and_ends_in_silence()
    {
        using var h = new HeadlessHost();
        var effects = LoadClips().Where(c => !c.Loops).ToList();

        Assert.NotEmpty(effects);
        foreach (var clip in effects)
        {
            for (var v = 0; v < clip.VariantCount; v++)
            {
                var samples = clip.Variant(v);
                var peak = samples.Max(MathF.Abs);
                Assert.True(peak is > 0.1f and < 1f, $"{clip.name} variant {v} peaks at {peak}");
                Assert.True(samples.Length / (float)Synth.SampleRate < 1.5f, $"{clip.name} lasts too long for an effect");
                Assert.Equal(0f, samples[0], 3);
                Assert.Equal(0f, samples[^1], 3);
            }
        }
    }

    [Fact]
    public void The_three_music_loops_are_long_enough_and_full()
    {
        using var h = new HeadlessHost();
        var music = LoadClips().Where(c => c.Loops).ToList();

        Assert.Equal(["menu_music", "music_atlantis", "music_meadow"], music.Select(c => c.name).Order());
        foreach (var loop in music)
        {
            Assert.True(loop.Length >= MusicComposer.MinimumLength, $"{loop.name} is {loop.Length} s");
            Assert.True(loop.Samples.Max(MathF.Abs) > 0.5f, $"{loop.name} is nearly silent");
        }
    }

    /// <summary>Levels as the game plays them, volume applied: nothing reaches full scale, no effect is too faint to
    /// hear over the music, none drowns the rest, and the loops sit together and join without a jump.</summary>
    [Fact]
    public void Every_clip_plays_in_one_level_range()
    {
        using var h = new HeadlessHost();
        var clips = LoadClips();

        foreach (var level in SoundLevels.All(clips))
        {
            var what = $"{level.Name} variant {level.Variant}: peak {level.PeakDb:0.0} dB, loudness {level.LoudnessDb:0.0} dB";
            Assert.True(level.Peak <= 1f, what);
            Assert.True(level.LoudnessDb is >= -30f and <= -6f, what);
            Assert.True(level.Seam < 0.01f, $"{what}, seam {level.Seam}");
        }
        var music = SoundLevels.All(clips.Where(c => c.Loops)).Select(l => l.LoudnessDb).ToList();
        Assert.True(music.Max() - music.Min() < 3f, $"music loudness from {music.Min():0.0} to {music.Max():0.0} dB");
    }

    /// <summary>A creature's attack, hurt or death is heard over the battle music, which sits near -19 dB.</summary>
    [Fact]
    public void Every_creature_voice_carries_over_the_music()
    {
        using var h = new HeadlessHost();
        var sounds = ShippedData.Load("config/sounds.yaml", "sounds").Get<SoundsDataBase>("SoundsDataBase");
        var voices = sounds.battle_uniq_attack_clips.Concat(sounds.battle_uniq_takeDamage_clips).Concat(sounds.battle_uniq_death_clips)
            .SelectMany(e => e.clips!.list).Distinct();

        foreach (var level in SoundLevels.All(voices))
            Assert.True(level.LoudnessDb >= -25f, $"{level.Name} variant {level.Variant}: loudness {level.LoudnessDb:0.0} dB");
    }
}
