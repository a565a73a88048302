/*
 * Loads the game's assets from the default folder under a headless host; an exception fails it.
 */
using Stillshot.Engine.Assets;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Units;

public sealed class ScratchLoad
{
    [Fact]
    public void Loads()
    {
        using var h = new HeadlessHost();
        GameApp.LoadAssets(AssetDatabase.DefaultFolder);
    }
}
