
/*
 * Forwards each property read to the static Get of the matching config type and stores no asset
 * itself, so that Get decides at every read what the caller receives.
 */
namespace Stillshot.Game;

/// <summary>Groups the designers' config assets; each property finds its loaded asset.</summary>
public sealed class ConfigManager : ASingleton<ConfigManager>
{
    public GlobalConfig globals => GlobalConfig.Get();

    public PlayerLevelingConfig playerLevels => PlayerLevelingConfig.Get();

    public GameDataConfig gameData => GameDataConfig.Get();

    public ItemDataBase dataBase => ItemDataBase.Get();

    public GlobalLevelsConfig levels => GlobalLevelsConfig.Get();

    public SoundsDataBase soundsDB => SoundsDataBase.Get();

    public SpritesDataBase sprites => SpritesDataBase.Get();

    public TutorialConfig tutorial => TutorialConfig.Get();
}
