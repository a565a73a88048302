using System.Numerics;
using Constants.MapData;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.World;

public sealed class GridTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(8.0f, 0, true)]
    [InlineData(8.01f, 0, false)]
    [InlineData(10f, 2, true)]
    [InlineData(-8.01f, 2, false)]
    public void The_bounds_reach_half_a_cell_past_the_sides_and_the_x_offset_widens_only_the_right(float x, int xOffset, bool inside)
    {
        var map = Maps.Draw(Maps.Open(15, 15));
        Assert.Equal(inside, map.IsInsideMap(new Vector3(x, 0f, 407f), xOffset, 0));
    }

    [Fact]
    public void World_and_grid_coordinates_meet_a_quarter_cell_early_in_depth()
    {
        var map = Maps.Draw(Maps.Open(15, 15));
        Assert.Equal(new Vector3(0f, 0f, 400.5f), map.MapGridToWorldCoords(new Vector2(7, 0)));
        Assert.Equal((7, 0), map.WorldToMapGrid(new Vector3(0.2f, 0f, 401.2f)));
        Assert.Equal((7, 1), map.WorldToMapGrid(new Vector3(0.2f, 0f, 401.3f)));
        Assert.Equal((0, 0), map.WorldToMapGrid(new Vector3(-8.4f, 0f, 399.3f)));
    }

    [Fact]
    public void The_far_edge_is_open_only_while_the_gate_is()
    {
        var map = Maps.Draw(Maps.Open(15, 15));
        var floor = new Stillshot.Engine.Scene.Entity("floor").AddComponent<FloorComponent>();
        map.mapComponent = floor;
        var beyond = new Vector3(0f, 0f, 416f);

        var correction = new Vector3(9f, 9f, 9f);
        Assert.False(map.IsInsideMap(beyond, Vector3.Zero, ref correction));
        Assert.Equal(new Vector3(0f, 9f, 414.5f - 416f), correction);

        floor.OpenGateCollider(true);
        Assert.True(map.IsInsideMap(beyond, Vector3.Zero, ref correction));
        Assert.Equal(0f, correction.Z);
        Assert.False(map.IsInsideMap(new Vector3(-7.6f, 0f, 416f), Vector3.Zero, ref correction));
        Assert.Equal(0.6f, correction.X, 4);
    }

    [Fact]
    public void A_body_is_pushed_out_of_the_blocked_cells_beside_it_but_not_off_ground_or_damage_cells()
    {
        var map = Maps.Draw("""
            . . .
            . . #
            P x .
            """);
        var correction = new Vector3(0f, 5f, 0f);
        var nearObstacle = map.MapGridToWorldCoords(new Vector2(1, 1)) + new Vector3(0.3f, 0f, 0f);
        Assert.True(map.HasInMapCollision(nearObstacle, 0.4f, ref correction));
        Assert.Equal(new Vector3(-0.2f, 5f, 0f), correction, new Vector3Comparer(1e-4f));
        Assert.False(map.HasInMapCollision(map.MapGridToWorldCoords(new Vector2(0, 1)), 0.4f, ref correction));
        Assert.False(map.HasInMapCollision(new Vector3(0f, 0f, 390f), 0.4f, ref correction));
    }

    [Fact]
    public void Occupied_cells_are_obstacles_holes_and_everything_off_the_grid()
    {
        var map = Maps.Draw("""
            # = x
            o P .
            """);
        Assert.Equal(new[] { false, false, false, true, true, false }, Enumerable.Range(0, 6).Select(i => map.IsCellOccupied(i)));
        Assert.True(map.IsCellOccupied(-1));
        Assert.True(map.IsCellOccupied(6));
    }

    public static TheoryData<string, Vector2, Vector2, bool, Vector2[]> Paths => new()
    {
        // A start at the target walks nowhere.
        { ". . . . P", new(2, 0), new(2, 0), false, [] },
        // An open corridor: the four cells beyond the start, farthest first.
        { ". . . . P", new(0, 0), new(4, 0), false, [new(4, 0), new(3, 0), new(2, 0), new(1, 0)] },
        // Right, right, up (toward the far side): the corner goes, a diagonal step stays.
        { ". . .\n. . P", new(0, 0), new(2, 1), true, [new(2, 1), new(1, 0)] },
        // A start off the grid is clamped into it; a target left of it heads for the nearest walkable cell.
        { ". . . . P", new(-3, 20), new(-5, 0), false, [] },
        { "# . . . P", new(4, 0), new(-5, 0), false, [new(1, 0), new(2, 0), new(3, 0)] },
        // A blocked target is never reached: the search runs dry and keeps the last cell it chose.
        // The start competes too, so here the search ends where it began.
        { "# . . . P", new(4, 0), new(0, 0), false, [] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_greedy_search_returns_the_way_back_from_the_cell_reached(string layout, Vector2 from, Vector2 to, bool skipCorners, Vector2[] expected)
    {
        var map = Maps.Draw(layout);
        Assert.Equal(expected, map.CalcPath(from, to, skipCorners));
    }

    /// <summary>Questions asked one after another of one unit's path, each answered as a fresh search would answer it:
    /// the same again (after the walk shortened the last answer), the goal a cell on, the start a cell on, corners kept,
    /// and a cell of the way blocked.</summary>
    [Fact]
    public void A_kept_path_answers_each_question_as_a_fresh_search_does()
    {
        var map = Maps.Draw(". . . . .\n. # # . .\n. . . . .\n. . . . P");
        var path = new GridPath();
        (Vector2 from, Vector2 to, bool skipCorners, int blocked)[] questions =
        [
            (new(0, 3), new(4, 0), true, -1),
            (new(0, 3), new(4, 0), true, -1),
            (new(0, 3), new(3, 0), true, -1),
            (new(1, 3), new(3, 0), true, -1),
            (new(1, 3), new(3, 0), false, -1),
            (new(1, 3), new(3, 0), false, map.CalcCellIndex(3, 1)),
        ];
        foreach (var (from, to, skipCorners, blocked) in questions)
        {
            if (blocked >= 0)
                map.SetCellType(blocked, GroundBlock.Obstacle);
            var walk = map.CalcPath(from, to, skipCorners, path);
            Assert.Equal(map.CalcPath(from, to, skipCorners), walk);
            // The walker eats its copy as it goes; the next answer must not be shortened by that.
            walk.RemoveAt(walk.Count - 1);
        }
    }

    [Fact]
    public void A_far_target_gives_a_partial_path_of_at_most_63_points()
    {
        var map = Maps.Draw(Maps.Open(15, 15));
        var path = map.CalcPath(new Vector2(0, 0), new Vector2(14, 14), false);
        Assert.NotEmpty(path);
        Assert.True(path.Count <= 63);
        var path2 = Maps.Draw(Maps.Open(70, 1)).CalcPath(new Vector2(0, 0), new Vector2(69, 0), false);
        Assert.Equal(new Vector2(63, 0), path2[0]);
        Assert.Equal(63, path2.Count);
    }

    [Fact]
    public void The_nearest_walkable_cell_skips_blocked_ones_and_a_random_free_cell_gives_up_after_five_steps()
    {
        var map = Maps.Draw("""
            . . .
            # x P
            """);
        Assert.Equal(new Vector2(0, 1), map.GetClosestMapCell(new Vector2(0, 0)).position);

        var walls = Maps.Draw("# # #\n# # P");
        walls.SetCellType(2, GroundBlock.Obstacle);
        var cell = walls.GetAnyFreeCell();
        Assert.Equal(GroundBlock.Obstacle, walls.active_cells[walls.CalcCellIndex(cell)].block);

        var one = Maps.Draw("# . #\n# # P");
        Assert.Equal(new Vector2(1, 1), one.GetAnyFreeCell());
    }

    [Fact]
    public void Changing_a_cell_lasts_until_the_next_build_and_ignores_cells_off_the_grid()
    {
        var map = Maps.Draw(". . P");
        map.SetCellType(0, GroundBlock.Obstacle);
        map.SetCellType(-1, GroundBlock.Hole);
        map.SetCellType(3, GroundBlock.Hole);
        Assert.Equal([GroundBlock.Obstacle, GroundBlock.Ground, GroundBlock.PlayerSpawn], map.active_cells.Select(c => c.block));
        Assert.Equal(GroundBlock.Ground, map.cells[0].block);
    }
}

internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
