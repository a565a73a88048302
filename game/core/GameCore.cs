using Constants.Items;
using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>The static root through which the game reaches its process-wide services, each created on first use,
/// and the battle lifecycle that spans them.</summary>
public static class GameCore
{
    public static BattleManager battle => BattleManager.Get();

    public static UiManager ui => UiManager.Get();

    public static UtilsManager utils => UtilsManager.Get();

    public static ConfigManager config => ConfigManager.Get();

    public static LocalDataManager localData => LocalDataManager.Get();

    public static SoundsManager sounds => SoundsManager.Get();

    public static EventsManager events => EventsManager.Get();

    public static AnalyticsManager analytics => AnalyticsManager.Get();

    public static AdsManager ads => AdsManager.Get();

    public static DbManager db => DbManager.Get();

    public static SocialManager social => SocialManager.Get();

    public static PurchaseManager purchase => PurchaseManager.Get();

    /// <summary>Empties the battle managers: drops, units, the object pool and the HUD, in that order.</summary>
    public static void ClearManagers()
    {
        battle.drop.Clear();
        battle.units.Clear();
        utils.objects.Clear();
        ui.battle.Clear();
    }

    /// <summary>Binds the battle managers to the open battle scene (camera, drops, units, pool, HUD) and picks up the
    /// damage kinds' looks afresh.</summary>
    public static void ResetManagers()
    {
        ui.camera.Reset();
        battle.drop.Reset();
        battle.units.Reset();
        utils.objects.Reset();
        ui.battle.Reset();
        config.damageColors.RebuildHash();
    }

    /// <summary>Clears the battle managers, then replaces the scene with the one of that build index.</summary>
    public static void ChangeScene(int index)
    {
        ClearManagers();
        Host.Current.LoadScene(index);
    }

    /// <summary>Ends a run: pays its experience, kills, progress and loot into the profile, writes the storage to the
    /// user record, clears the battle managers and opens the menu. Nothing of a run reaches storage before this.</summary>
    public static void ExitBattle(PlayerUnit player)
    {
        sounds.Ambient_Stop();
        sounds.FX_Stop();
        var kills = battle.units.getKillListCopy(player.id);
        var loot = player.loot;
        var gameData = config.gameData;
        gameData.AddExp(loot.expirience);
        gameData.SetKillog(kills);
        gameData.SetLastLevelIndex(battle.world.currentMapLevel);
        foreach (var (item, count) in loot.Storage)
        {
            switch (item.drop)
            {
                case Drop.Coin:
                    gameData.AddSoftCurrency(count);
                    break;
                case Drop.Crystal:
                    gameData.AddHardCurrency(count);
                    break;
                default:
                    for (var i = 0; i < count; i++)
                        config.gameData.AddNewStorageItem(item);
                    break;
            }
        }
        db.remote.UserData!.Storage.SaveStorage();
        ClearManagers();
        Host.Current.LoadScene(GameScenes.Menu);
    }
}
