using Constants.MapData;
using Stillshot.Engine.Assets;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.World;

/// <summary>The shipped worlds against the rules the run and the views rely on.</summary>
public sealed class ShippedWorldsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();
    private readonly AssetDatabase assets;

    public ShippedWorldsTests() => assets = WorldData.Load(folder);

    public void Dispose()
    {
        folder.Dispose();
        host.Dispose();
    }

    public static TheoryData<string> Worlds => new() { "Atlantis", "Meadow" };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Both_visual_sets_draw_every_cell_kind_with_the_gates_on_their_openings(string name)
    {
        var world = assets.Get<WorldInfo>(name);
        foreach (var set in new[] { world.VisualSingleGate!, world.VisualDoubleGate! })
        {
            Assert.Equal(0f, set.GateOffsetFromCenter.X);
            var kinds = new[] { GroundBlock.Ground, GroundBlock.Obstacle, GroundBlock.DamageTrigger, GroundBlock.Hole, GroundBlock.BoomBlock };
            Assert.All(kinds, k => Assert.NotNull(set.GetBlockData(k)));
            var materials = kinds[..3].Select(k => set.GetBlockData(k)!.material).ToList();
            Assert.Equal(3, materials.Distinct().Count());
            Assert.NotNull(set.GetBlockData(GroundBlock.BoomBlock)!.blockObj!.GetComponent<Bimba>());
        }
        Assert.Equal(2, world.VisualDoubleGate!.IconsConfig.Length);
        Assert.Equal(2, world.VisualDoubleGate.GateCounterConfig.Length);
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void The_hole_tiles_cover_every_pattern_up_to_a_quarter_turn(string name)
    {
        var tiles = assets.Get<WorldInfo>(name).VisualSingleGate!.GetBlockData(GroundBlock.Hole)!.tilesSet!;
        var kindOf = tiles.Tiles.ToDictionary(t => t.tileTexture!, t => t.tileType);
        for (var mask = 0; mask < 512; mask++)
        {
            if ((mask & (int)TileMask.Center) == 0)
                continue;
            tiles.getSpriteByMask(mask, out var sprite, out var rotation);
            var turned = kindOf[sprite!];
            for (var step = 0; step < rotation / 90f; step++)
                turned = TileMasks.Turn(turned);
            Assert.Equal(TileMasks.CleanCorners((TileMask)mask), turned);
        }
    }

    [Fact]
    public void The_walking_lesson_has_seven_rows_and_no_enemy_and_the_evading_lesson_a_training_spot_or_more()
    {
        var walk = assets.Get<LevelMapData>("Tutorial_Walk");
        Assert.Equal(7, walk.height);
        Assert.All(walk.cells, c => Assert.All(c.spawnData, s => Assert.True(s.spawnerIndex == 0 && s.unitPrefab == null)));
        var evade = assets.Get<LevelMapData_Tutorial>("Tutorial_Evade");
        Assert.Contains(evade.cells, c => c.spawnData[0].spawnerIndex > 0);
        Assert.NotNull(evade.DummyUnit);
    }
}
