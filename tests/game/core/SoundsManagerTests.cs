/*
 * Checks which clips the sound manager picks, that picking leaves the game's random source
 * untouched, and how the effect and music switches act and are saved. The constructor fills a
 * sound database and registers it before the scene loads, so the manager finds it when a test
 * first asks for it. Tests call the manager, let the host run frames and then read what the host's
 * sound output received: one-shot effects from Shots, music from Loops.
 */
using Constants.Units;
using LocalData;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Maths;
using Stillshot.Game;
using Stillshot.Tests.Support;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Tests.Game.Core;

public sealed class SoundsManagerTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly SoundsDataBase db = new() { name = "Sounds" };

    /// <summary>
    /// Each entry serves one lookup case. The frog has two entries so that the first must win, and
    /// the mole has an entry without clips so that the generic list must step in.
    /// </summary>
    public SoundsManagerTests()
    {
        db.battle_throw_clips = List("throw");
        db.battle_death_clips = List("death");
        db.battle_takeDamage_clips = List("hurt");
        db.battle_takeDamage_faded_clips = List("hurt faded");
        db.battle_uniq_death_clips.Add(new UniqUnitTracks { UnitID = ID.meadow_Frog, clips = List("frog death") });
        db.battle_uniq_death_clips.Add(new UniqUnitTracks { UnitID = ID.meadow_Frog, clips = List("second frog death") });
        db.battle_uniq_attack_clips.Add(new UniqUnitTracks { UnitID = ID.meadow_Mole });
        db.battle_uniq_explosions.Add(new ExplosionsTracks { DmgType = DamageType.Fire, clips = List("fire") });
        LoadedAssets.Add(db);
        game.Host.LoadScene(_ => { });
        game.Host.Frames();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A list with a single clip leaves a random pick only one outcome, so tests can expect a clip
    /// by name.
    /// </summary>
    private static AudioClipList List(string clip) =>
        new() { name = clip + " list", list = [new AudioClip { name = clip, sound = new SoundRecipe() }] };

    /// <summary>
    /// Frames have to run between the play call and the reading, because the shots are looked at
    /// only once the host has processed them.
    /// </summary>
    private string?[] PlayedNextFrame()
    {
        game.Host.Frames();
        return game.Host.Host.Sounds.Shots.Select(s => s.clip.name).ToArray();
    }

    /// <summary>
    /// The snail has no entry of its own and gets the generic list; the flag on its damage sound
    /// chooses between the faded and the normal one. Ice has neither an entry nor a generic list,
    /// so null stands for silence.
    /// </summary>
    public static TheoryData<Action<SoundsManager>, string?> Lookups => new()
    {
        { s => s.FX_PlayCustomDeath(ID.meadow_Frog), "frog death" },
        { s => s.FX_PlayCustomDeath(ID.meadow_Snail), "death" },
        { s => s.FX_PlayCustomShot(ID.meadow_Mole), "throw" },
        { s => s.FX_PlayCustomTakeDamage(ID.meadow_Snail, true), "hurt faded" },
        { s => s.FX_PlayCustomTakeDamage(ID.meadow_Snail, false), "hurt" },
        { s => s.FX_PlayCustomSFX(DamageType.Fire), "fire" },
        { s => s.FX_PlayCustomSFX(DamageType.Ice), null },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Kind_lookups_take_the_first_entry_and_fall_back_to_the_generic_lists(Action<SoundsManager> play, string? expected)
    {
        play(GameCore.sounds);
        Assert.Equal(expected == null ? [] : [expected], PlayedNextFrame());
    }

    [Fact]
    public void Choosing_what_is_heard_leaves_the_game_s_random_source_alone()
    {
        // Nothing has drawn from the game's source yet: it stands where a fresh one of its seed does.
        var random = game.Host.Host.Random;
        // Two generators with one seed agree only while both have made the same number of draws,
        // so a single draw by the sound code would make the final values differ.
        var untouched = new Rng(HeadlessHost.DefaultSeed);
        // Three variants and two list entries make sure there is something to choose from; with
        // only one option a draw might never be needed.
        var voiced = new AudioClip { name = "voiced", sound = new SoundRecipe { variants = 3 } };
        var clips = new AudioClipList { list = [voiced, voiced] };

        for (var i = 0; i < 10; i++)
        {
            clips.playRandomClip(1f);
            GameCore.sounds.FX_PlayCustomShot(ID.meadow_Snail);
        }

        Assert.Equal(untouched.value, random.value);
        // Ten rounds with two sounds each make 20 shots, which proves that the choices above
        // really led to playback.
        Assert.Equal(20, PlayedNextFrame().Length);
    }

    [Fact]
    public void With_effects_off_nothing_plays_and_the_switch_is_saved()
    {
        var sounds = GameCore.sounds;
        sounds.FX(false);
        sounds.FX_Play(db.battle_throw_clips!.list[0], 1);
        sounds.FX_PlayCustomDeath(ID.meadow_Frog);
        sounds.FX_PlayCustomSFX(DamageType.Fire);
        Assert.Empty(PlayedNextFrame());
        // The overall audio flag is separate and stays on when only the effects are switched off.
        Assert.True(sounds.audioEnabled);

        // The old manager is destroyed and the game restarted, so the next access builds a new
        // manager whose switch can only come from the saved settings. The database is registered
        // again for that new manager.
        Stillshot.Engine.Scene.Entity.DestroyNow(sounds.entity);
        game.Restart();
        LoadedAssets.Add(db);
        Assert.False(GameCore.localData.Get<Local_GameSettings>().sounds_fx_enabled);
        Assert.NotSame(sounds, GameCore.sounds);
        Assert.False(GameCore.sounds.effectsEnabled);
        Assert.True(GameCore.sounds.ambientEnabled);
    }

    [Fact]
    public void Music_off_stops_at_once_and_on_again_waits_for_a_clip()
    {
        var sounds = GameCore.sounds;
        var tune = new AudioClip { name = "tune", sound = new SoundRecipe() };
        sounds.Ambient_Play(tune);
        game.Host.Frames();
        Assert.Same(tune, Assert.Single(game.Host.Host.Sounds.Loops).clip);

        sounds.Ambient(false);
        // Playing while music is off is ignored: the loop slot remains but holds no clip.
        sounds.Ambient_Play(tune);
        game.Host.Frames();
        Assert.Null(game.Host.Host.Sounds.Loops[0].clip);
        Assert.False(GameCore.localData.Get<Local_GameSettings>().sounds_ambient_enabled);

        // Switching on does not bring back the earlier tune, nor the one requested while off. The
        // slot stays empty until Ambient_Play is called again.
        sounds.Ambient(true);
        game.Host.Frames();
        Assert.Null(game.Host.Host.Sounds.Loops[0].clip);
        Assert.True(GameCore.localData.Get<Local_GameSettings>().sounds_ambient_enabled);
        sounds.Ambient_Play(tune);
        game.Host.Frames();
        Assert.Same(tune, game.Host.Host.Sounds.Loops[0].clip);
    }
}
