using System.Numerics;
using Constants.MapData;
using Stillshot.Engine.Physics;
using Stillshot.Game;

namespace Stillshot.Tests.Game.World;

public sealed class MapBuildTests : IDisposable
{
    private readonly ArenaFixture a = new();

    public void Dispose() => a.Dispose();

    private static string Row(int width, char fill, int at = -1, char mark = '.') =>
        string.Join(' ', Enumerable.Range(0, width).Select(x => x == at ? mark : fill));

    [Fact]
    public void The_hero_stands_on_his_start_cell_and_on_an_even_width_units_stand_half_a_cell_left_of_spawners()
    {
        a.Build(Maps.Draw(Row(15, '.') + "\n" + Row(15, '.', 7, 'P')));
        Assert.Equal(new Vector3(0f, 0f, 400.5f), a.Hero!.position);

        var even = Maps.Draw(Row(14, '.') + "\n" + Row(14, '.', 7, 'P'), true, Row(14, '.') + "\n" + Row(14, '.', 0, '1'));
        a.Build(even);
        Assert.Equal(-6.5f, Assert.Single(even.spawners!).transform.position.X);
        Assert.Same(a.Hero, GameCore.battle.units.mainPlayerRef);

        even.createBy = EnemySpawnBy.BlockInfo;
        even.cells[0].spawnData[0].unitPrefab = a.enemies[0].entity;
        a.Build(even);
        var placed = GameCore.battle.units.getUnitsByTeam(Constants.Units.Team.Enemy)!;
        Assert.Equal(new Vector3(-7f, 0f, 400.5f), Assert.Single(placed).position);
    }

    [Fact]
    public void Spawners_sharing_a_list_release_the_same_template_while_the_rotation_moves_on_once_each()
    {
        var map = a.Build(Maps.Draw(". . .\nP . .", true, "1 . 1\n. . ."));
        map.TriggerSpawners();

        var released = GameCore.battle.units.getUnitsByTeam(Constants.Units.Team.Enemy)!;
        Assert.Equal(["a", "a"], released.Select(u => u.originalPrefab!.name));
        Assert.Equal(2, GameCore.battle.world.GetSpawnerMob(0));
    }

    [Fact]
    public void A_lesson_map_puts_its_training_unit_on_every_spawner_cell_at_once()
    {
        var lesson = Maps.Draw<LevelMapData_Tutorial>(". . .\nP . .", true, "1 . 2\n. . .");
        lesson.DummyUnit = a.enemies[1].entity;
        a.Build(lesson);
        Assert.Empty(lesson.spawners!);
        Assert.Equal(2, GameCore.battle.units.getUnitsCount(Constants.Units.Team.Enemy));
    }

    [Fact]
    public void A_prop_on_a_cell_is_placed_like_any_unit()
    {
        var prop = a.f.Template<PropUnit>("Crate", Constants.Units.Team.Enemy, 10f, animated: false, bar: false);
        var map = Maps.Draw(". .\nP .");
        map.createBy = EnemySpawnBy.BlockInfo;
        map.cells[1].spawnData[0].unitPrefab = prop.entity;
        a.Build(map);
        Assert.IsType<PropUnit>(Assert.Single(GameCore.battle.units.getUnitsByTeam(Constants.Units.Team.Enemy)!));
    }

    [Fact]
    public void A_single_gate_leaves_one_opening_of_three_cells_in_the_far_wall_and_stays_shut_until_opened()
    {
        var map = a.Build(Maps.Draw(string.Join('\n', Enumerable.Repeat(Row(15, '.'), 14)) + "\n" + Row(15, '.', 7, 'P')));
        var floor = map.mapComponent!;
        var boxes = new List<BoxCollider>();
        floor.entity.GetComponents(boxes);

        var walls = boxes.Where(b => b.size.Z == 3.35f && !b.isTrigger).ToList();
        Assert.Equal([(new Vector3(6f, 4f, 3.35f), new Vector3(-4.5f, 2f, 16.675f)), (new Vector3(6f, 4f, 3.35f), new Vector3(4.5f, 2f, 16.675f))],
            walls.Select(w => (w.size, w.center)));
        Assert.True(floor.gateCollider!.enabled);
        Assert.Equal(new Vector3(0f, 2f, 17.85f), floor.transitionTrigger!.center);
        Assert.False(floor.gateOpened);
        floor.OpenGateCollider(true);
        Assert.False(floor.gateCollider.enabled);
        Assert.Equal((int)Constants.Layers.Level, floor.entity.layer);
    }

    [Fact]
    public void Of_two_gates_the_nearer_is_taken_the_left_on_a_tie_and_the_gates_are_parked_before_the_next_map()
    {
        ArenaFixture.Gates(MapListType.DefaultMap, MapListType.TreasureMaps);
        var map = a.Build(Maps.Draw(Row(15, '.') + "\n" + Row(15, '.', 7, 'P')));
        var floor = map.mapComponent!;
        var left = floor.gateObject![0]!.transform.position;
        var right = floor.gateObject[1]!.transform.position;
        Assert.Equal(-right.X, left.X, 4);
        Assert.Equal(MapListType.TreasureMaps, floor.GetClosestGateType(new Vector3(0.1f, 0f, left.Z)));
        Assert.Equal(MapListType.DefaultMap, floor.GetClosestGateType(new Vector3(0f, 0f, left.Z)));
        Assert.Equal(2, map.mapViewComponent!.top_ViewTransform.entity.GetComponentsInChildren<MapTypeIcon>().Count);

        var gate = floor.gateObject[0]!.entity;
        GameCore.events.Trigger(new GameEvents.Map.BeforeMapRebuild());
        Assert.False(gate.activeSelf);
        Assert.Null(floor.gateObject[0]);
    }

    [Fact]
    public void Blocks_are_named_by_cell_and_hole_tiles_follow_their_neighbours()
    {
        var map = a.Build(Maps.Draw(". . . . .\n# = = = #\nP . . = ."));
        var obstacle = a.holder.Find("Obstacle_4_1_x1")!;
        Assert.Equal((int)Constants.Layers.Level, obstacle.entity.layer);
        Assert.Equal(new Vector3(2f, 0.005f, 1f), obstacle.localPosition);
        var box = obstacle.entity.GetComponent<BoxCollider>()!;
        Assert.Equal((new Vector3(1f, 2f, 1f), new Vector3(0f, 1f, 0.5f)), (box.size, box.center));

        var holes = map.staticWaterHolder!.entity.GetComponentsInChildren<Map_HoleComponent>();
        Assert.Equal(4, holes.Count);
        var middle = holes.Single(h => h.mapCell == (0, 1));
        Assert.Equal("channel", middle.spriteRenderer!.sprite!.name);
        Assert.Equal(90f, middle.transform.localEulerAngles.Y, 3);
        var below = holes.Single(h => h.mapCell == (1, 0));
        Assert.Equal("center", below.spriteRenderer!.sprite!.name);
    }

    [Fact]
    public void Baked_shadows_lie_flat_over_the_grid_darkening_only_the_block_cells()
    {
        var obstacle = a.set.GetBlockData(GroundBlock.Obstacle)!;
        obstacle.shadow = new Stillshot.Engine.Pictures.Sprite(Stillshot.Engine.Pictures.Picture.FromSvg("solid",
            "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64'><rect width='64' height='64'/></svg>"));
        var map = a.Build(Maps.Draw(". . .\n# . .\nP . ."));

        map.BakeShadows(a.holder);

        var shadows = a.holder.Find("Shadows")!;
        var renderer = shadows.GetComponent<Stillshot.Engine.Render.SpriteRenderer>()!;
        Assert.Equal((new Vector3(0f, 0.01f, 1.5f), new Vector2(3f), (int)Constants.Layers.Level), (shadows.localPosition, renderer.size, shadows.entity.layer));
        using var atlas = new Stillshot.Engine.Pictures.Atlas();
        var image = atlas.Get(renderer.sprite!);
        var page = atlas.Pages[image.page];
        // The obstacle is on row 1 of column 0: the middle band of the picture, at its left.
        Assert.InRange(Stillshot.Tests.Engine.Pictures.PictureTests.Pixel(page, image.x + 32, image.y + 96).Alpha, 45, 58);
        Assert.Equal(0, Stillshot.Tests.Engine.Pictures.PictureTests.Pixel(page, image.x + 96, image.y + 96).Alpha);
        Assert.Equal(0, Stillshot.Tests.Engine.Pictures.PictureTests.Pixel(page, image.x + 32, image.y + 160).Alpha);
    }
}
