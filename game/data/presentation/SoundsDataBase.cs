/*
 * Holds the sound lists for battle and menu as plain data, with no lookup or playback of its own.
 * A named field leads straight to one AudioClipList, whose playRandomClip draws a clip and plays
 * it. The uniq lists pair a unit ID or damage type with such a list, so a reader must search them
 * for a match.
 */
using Constants.Units;

namespace Stillshot.Game;

/// <summary>The named sound lists of battle and menu.</summary>
public sealed class SoundsDataBase : ASingletonObject<SoundsDataBase>
{
    public AudioClipList? battle_ui_skillSeletorClicks;
    public AudioClipList? battle_ui_levelup;
    public AudioClipList? battle_throw_clips;
    public AudioClipList? battle_takeDamage_clips;
    public AudioClipList? battle_takeDamage_faded_clips;
    public AudioClipList? battle_death_clips;
    public AudioClipList? battle_coinDrop_clips;
    public AudioClipList? battle_coinTake_clips;
    public AudioClipList? battle_bossChestTake_clips;
    /// <summary>
    /// Being a list and not a map, it accepts two entries for the same UnitID, and a unit without
    /// an entry is simply absent.
    /// </summary>
    public List<UniqUnitTracks> battle_uniq_attack_clips = [];
    public List<UniqUnitTracks> battle_uniq_takeDamage_clips = [];
    public List<UniqUnitTracks> battle_uniq_death_clips = [];
    public List<ExplosionsTracks> battle_uniq_explosions = [];
    public AudioClipList? chest_open;
    public AudioClipList? inventory_choose;
    public AudioClipList? inventory_equip;
    public AudioClipList? db_page_flip;
    public AudioClipList? db_reward;
    public AudioClipList? menu_ambient;
    public AudioClipList? shop_gold;
    public AudioClipList? shop_coin_collect;
    public AudioClipList? shop_buy_coins;
    public AudioClipList? chest_jump;
    public AudioClipList? chest_shake;
    public AudioClipList? button_click;
    public AudioClipList? item_upgrade;
    public AudioClipList? variables_step_sounds;
}

/// <summary>A unit kind's own sounds.</summary>
public sealed class UniqUnitTracks
{
    public ID UnitID;
    public AudioClipList? clips;
}

/// <summary>The explosion sounds of a damage kind.</summary>
public sealed class ExplosionsTracks
{
    public Constants.Damage.Type DmgType;
    /// <summary>
    /// Null means no list is assigned; an assigned list with zero clips instead fails with an index
    /// error when a clip is drawn.
    /// </summary>
    public AudioClipList? clips;
}
