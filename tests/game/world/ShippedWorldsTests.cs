using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.World;

public sealed class ShippedWorldsTests
{
    [Fact]
    public void Both_worlds_load()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        var assets = WorldData.Load(folder);
        Assert.Equal(40, assets.Get<WorldInfo>("Atlantis").TotalMaps);
        Assert.Equal(40, assets.Get<WorldInfo>("Meadow").TotalMaps);
    }
}
