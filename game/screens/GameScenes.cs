using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>The game's three scenes by index, and the code that builds each.</summary>
public static class GameScenes
{
    public const int Startup = 0, Menu = 1, Battle = 2;

    public static void Register(Host host)
    {
        host.AddScene(Startup, "start-up", StartupScene.Build);
        host.AddScene(Menu, "menu", MenuScene.Build, MenuScene.StartOrder);
        host.AddScene(Battle, "battle", BattleScene.Build);
    }
}
