using LocalData;
using Stillshot.Game;
using Stillshot.Tests.Game.Menu;

namespace Stillshot.Tests.Game.MenuFeatures;

/// <summary>The real menu with the tutorial done and no level-up windows waiting.</summary>
public static class FeatureMenu
{
    public static MenuFixture Open(int experience = 0, Action? before = null) => new(_ =>
    {
        var player = GameCore.localData.Get<Local_PlayerData>();
        player.experiance = experience;
        player.lastLvl = 1000;
        GameCore.localData.Update<Local_PlayerData>();
        before?.Invoke();
    });
}
