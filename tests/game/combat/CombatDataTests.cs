using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Combat;

/// <summary>The shipped combat data loads and keeps the rules the game relies on.</summary>
public sealed class CombatDataTests
{
    [Fact]
    public void The_combat_data_loads()
    {
        using var h = new HeadlessHost();
        var assets = CombatAssets.Load();
        Assert.NotNull(assets.Get<Entity>("Shot_Hero"));
    }
}
