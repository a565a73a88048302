using Constants.MapData;
using Constants.Units;
using LocalData;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Game.Units;
using Stillshot.Tests.Game.World;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Assets;

/// <summary>Meadow as the run's own map choice serves it, stage by stage: the story its designers meant, in which the
/// bosses come in order every eight stages and the helpers and side gates break up the fighting.</summary>
public sealed class MeadowRunTests : IDisposable
{
    private readonly UnitsFixture f = new();
    private readonly TempFolder folder = new();
    private readonly WorldManager run = GameCore.battle.world;
    private readonly WorldInfo meadow;

    public MeadowRunTests()
    {
        meadow = WorldData.Load(folder).Get<WorldInfo>("Meadow");
        f.windows.available =
        [
            new Entity("choice", f.windows.transform).AddComponent<SelectSkillWindow>(),
            new Entity("tip", f.windows.transform).AddComponent<BigTipWindow>(),
        ];
        GameCore.localData.Get<Local_TutorialData>().BattleTutorial_Step = 2;
    }

    public void Dispose()
    {
        folder.Dispose();
        f.Dispose();
    }

    /// <summary>A whole run that takes the side gate whenever one is offered, and one that never does.</summary>
    private List<(LevelMapData Map, MapListType Entered)> Walk(bool takeSideGates)
    {
        run.LoadWorld(meadow);
        var stages = new List<(LevelMapData, MapListType)>();
        var entered = MapListType.DefaultMap;
        for (var level = 1; level <= meadow.TotalMaps; level++)
        {
            run.NextMapData(out var map, out _, entered);
            Assert.True(map != null, $"stage {level} has no map");
            stages.Add((map, entered));
            entered = takeSideGates || run.NextMapTypes.Count == 1 ? run.NextMapTypes[^1] : MapListType.DefaultMap;
        }
        return stages;
    }

    private static ID? BossOf(LevelMapData map) =>
        map.cells.SelectMany(c => c.spawnData).Select(s => s.unitPrefab?.GetComponent<BossUnit>()).OfType<BossUnit>()
            .Select(b => (ID?)b.id).SingleOrDefault();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_eighth_stage_is_a_new_boss_and_the_ent_waits_at_the_end(bool takeSideGates)
    {
        var stages = Walk(takeSideGates);
        var bosses = stages.Select((s, i) => (Stage: i + 1, Boss: BossOf(s.Map))).Where(s => s.Boss != null).ToList();
        Assert.Equal([8, 16, 24, 32, 40], bosses.Select(b => b.Stage));
        Assert.Equal(5, bosses.Select(b => b.Boss).Distinct().Count());
        Assert.Equal(ID.meadow_Boss_Ent, bosses[^1].Boss);
        // The first boss is the hardest wall for a new hero, so the healer comes straight after it.
        Assert.Equal(MapListType.HelperMap, stages[8].Entered);
    }

    [Fact]
    public void A_run_taking_the_side_gates_meets_every_kind_of_stop()
    {
        var kinds = Walk(takeSideGates: true).Select(s => s.Entered).ToHashSet();
        Assert.Superset(new HashSet<MapListType>
        {
            MapListType.HelperMap, MapListType.MerchantMaps, MapListType.VampireMap, MapListType.TreasureMaps, MapListType.HardcoreMap,
        }, kinds);
    }
}
