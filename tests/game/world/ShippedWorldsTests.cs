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

    /// <summary>Zoomed out to the whole arena width, on the tallest phone screens, with the camera at either end of its
    /// depth band, the backdrop still reaches the top of the view and the foreground its bottom on every map.</summary>
    [Theory]
    [MemberData(nameof(Worlds))]
    public void Zoomed_out_the_backdrop_and_the_foreground_fill_the_view_beyond_both_ends_of_every_map(string name)
    {
        const float TallestAspect = 0.45f;
        // The battle camera looks down at 45 degrees and keeps its focus three rows inside the near and far ends.
        const float Slant = 0.70710677f;
        const float BandInset = 3f;
        var world = assets.Get<WorldInfo>(name);
        foreach (var set in new[] { world.VisualSingleGate!, world.VisualDoubleGate! })
        {
            var borders = set.LevelBordersSprite!;
            var maps = world.RegularMapPool.SelectMany(p => p.mapList.Append(p.startMap).Append(p.endMap))
                .Concat(world.FixedMaps.SelectMany(f => f.maps)).Append(world.StartMap).Append(world.FinishMap).OfType<LevelMapData>();
            foreach (var map in maps.Distinct())
            {
                var arenaWidth = (borders.border.X + borders.border.Z) / borders.pixelsPerUnit + map.width;
                var halfView = arenaWidth / (2f * TallestAspect);
                var top = set.LevelTopSprite!.WorldSize.Y * arenaWidth / set.LevelTopSprite.WorldSize.X;
                var bottom = set.LevelBottomSprite!.WorldSize.Y * arenaWidth / set.LevelBottomSprite.WorldSize.X;
                var farthestFocus = Math.Max(map.height - BandInset, BandInset) + 0.5f;
                Assert.True(Slant * (map.height - farthestFocus) + top >= halfView, $"{set.name} leaves the sky bare over {map.name}");
                Assert.True(Slant * (set.LevelBottomHeight - BandInset - 0.5f) - bottom <= -halfView, $"{set.name} leaves the ground bare under {map.name}");
            }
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
