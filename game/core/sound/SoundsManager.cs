using Constants.Units;
using LocalData;
using Stillshot.Engine.Audio;

namespace Stillshot.Game;

/// <summary>Plays all sound through two sources on its own object, a looping one for music and one for overlapping
/// effects; keeps the player's two sound switches in the settings record; picks battle sounds by unit kind and
/// damage kind, falling back to the generic lists.</summary>
public sealed class SoundsManager : ASingletonMonoConcrete<SoundsManager>
{
    private const float FullVolume = 1f;

    public Local_GameSettings? settings;
    public SoundSource? ambientSrc;
    public SoundSource? effectsSrc;
    public bool ambientEnabled = true;
    public bool effectsEnabled = true;

    public SoundsDataBase? db { get; set; }

    /// <summary>True while music or effects are on.</summary>
    public bool audioEnabled => ambientEnabled || effectsEnabled;

    /// <summary>Switches music; off stops it at once. The switch is saved; switching on plays nothing by itself.</summary>
    public void Ambient(bool state)
    {
        ambientEnabled = state;
        if (!state)
            ambientSrc!.Stop();
        settings!.sounds_ambient_enabled = state;
        GameCore.localData.Update<Local_GameSettings>();
    }

    /// <summary>Switches effects; off stops the ones playing at once. The switch is saved.</summary>
    public void FX(bool state)
    {
        effectsEnabled = state;
        if (!state)
            effectsSrc!.Stop();
        settings!.sounds_fx_enabled = state;
        GameCore.localData.Update<Local_GameSettings>();
    }

    /// <summary>Loops the clip from its start while music is on; with music off the clip is not remembered.</summary>
    public void Ambient_Play(AudioClip? clip)
    {
        if (!ambientEnabled)
            return;
        ambientSrc!.clip = clip;
        ambientSrc.Play();
    }

    public void Ambient_Stop() => ambientSrc!.Stop();

    /// <summary>Plays the clip once over whatever plays, while effects are on.</summary>
    public void FX_Play(AudioClip? clip, float volume)
    {
        if (effectsEnabled)
            effectsSrc!.PlayOneShot(clip, volume);
    }

    public void FX_Stop() => effectsSrc!.Stop();

    public void FX_PlayCustomShot(ID unit_id) =>
        FX_Play(UnitClip(db!.battle_uniq_attack_clips, unit_id) ?? RandomClip(db.battle_throw_clips), FullVolume);

    public void FX_PlayCustomDeath(ID unit_id) =>
        FX_Play(UnitClip(db!.battle_uniq_death_clips, unit_id) ?? RandomClip(db.battle_death_clips), FullVolume);

    public void FX_PlayCustomTakeDamage(ID unit_id, bool fadeFx) =>
        FX_Play(UnitClip(db!.battle_uniq_takeDamage_clips, unit_id)
            ?? RandomClip(fadeFx ? db.battle_takeDamage_faded_clips : db.battle_takeDamage_clips), FullVolume);

    /// <summary>The explosion of a damage kind; a kind without its own clips plays nothing.</summary>
    public void FX_PlayCustomSFX(Constants.Damage.Type dmg_Type)
    {
        foreach (var entry in db!.battle_uniq_explosions)
        {
            if (entry.DmgType != dmg_Type)
                continue;
            FX_Play(RandomClip(entry.clips), FullVolume);
            return;
        }
    }

    protected override void OnCreate()
    {
        ambientSrc = AddComponent<SoundSource>();
        effectsSrc = AddComponent<SoundSource>();
        db = GameCore.config.soundsDB;
        settings = GameCore.localData.Get<Local_GameSettings>();
        ambientEnabled = settings.sounds_ambient_enabled;
        effectsEnabled = settings.sounds_fx_enabled;
        ambientSrc.loop = true;
    }

    /// <summary>A clip of the first entry for the unit kind; later entries of the same kind are never used.</summary>
    private static AudioClip? UnitClip(List<UniqUnitTracks> entries, ID unit)
    {
        foreach (var entry in entries)
        {
            if (entry.UnitID == unit)
                return RandomClip(entry.clips);
        }
        return null;
    }

    private static AudioClip? RandomClip(AudioClipList? clips) =>
        clips == null || clips.list.Length == 0 ? null : clips.getRandomClip();
}
