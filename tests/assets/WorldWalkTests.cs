using System.Collections;
using System.Numerics;
using System.Reflection;
using Constants.MapData;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Stillshot.Tests.Assets;

/// <summary>Walks every world as it ships: each map a run can reach, the way from the hero's start to the gates, the
/// enemies on it, and what a player can meet over a run. The loader has already resolved every reference by name, so
/// what is left to prove is that the data makes a world that can be played through.</summary>
public sealed class WorldWalkTests : ShippedGameData
{
    // A gate's opening is three units wide.
    private const float OpeningWidth = 3f;

    // Cells between the hero's start and the nearest enemy: a moment to see the map before anything reaches him.
    private const float FairStart = 5f;

    public static TheoryData<string> Worlds => new() { "Atlantis", "Meadow" };

    [Fact]
    public void Atlantis_comes_first_and_both_worlds_run_forty_stages()
    {
        var worlds = Assets.All<WorldInfo>();
        Assert.Equal(["Atlantis", "Meadow"], worlds.Select(w => w.WorldID.ToString()).Order());
        Assert.Equal("Atlantis", Assets.Get<GameDataConfig>("GameDataConfig").currentWorld?.name);
        Assert.All(worlds, w => Assert.Equal(40, w.TotalMaps));
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Every_map_a_run_can_reach_keeps_the_map_rules(string name)
    {
        var world = Assets.Get<WorldInfo>(name);
        Assert.NotNull(world.EnemySpawner?.GetComponent<SpawnerComponent>());
        Assert.NotNull(world.MerchantItemsData);
        Assert.NotNull(world.MobsDropData);
        Assert.NotNull(world.RegularBossDropData);
        Assert.NotNull(world.FinalBossDropData);
        var maps = Reachable(world).Select(r => r.Map).Distinct().ToList();

        Assert.Single(maps.Select(m => m.width).Distinct());
        Assert.Equal(1, maps[0].width % 2);
        foreach (var map in maps)
        {
            Assert.True(map.height >= 6, $"{map.name} has {map.height} rows");
            Assert.Single(map.cells, c => c.block == GroundBlock.PlayerSpawn);
            Assert.All(map.cells.Where(c => c.position.Y == map.height - 1), c => Assert.Equal(GroundBlock.Ground, c.block));
            foreach (var spawn in map.cells.SelectMany(c => c.spawnData))
            {
                // A map places only what its own mode reads: a spawner number on a map of units, or a unit on a map of
                // spawners, would stand there in the picture and never come.
                if (map.createBy == EnemySpawnBy.BlockInfo)
                    Assert.True(spawn.spawnerIndex == 0, $"{map.name} places units, yet draws a spawner");
                else
                    Assert.True(spawn.unitPrefab == null, $"{map.name} uses spawners, yet draws {spawn.unitPrefab?.name}");
                Assert.InRange(spawn.spawnerIndex, 0, world.EnemyList.Count);
                if (spawn.unitPrefab != null)
                    Assert.Equal(Constants.Units.Team.Enemy, spawn.unitPrefab.GetComponent<AUnit>()!.original_team);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Each_kind_of_stage_has_the_cells_its_characters_stand_on(string name)
    {
        var world = Assets.Get<WorldInfo>(name);
        var reached = Reachable(world).ToList();
        var kinds = reached.Select(r => r.Kind).ToHashSet();

        Assert.Superset(new HashSet<MapListType>
        {
            MapListType.BossMaps, MapListType.TreasureMaps, MapListType.HardcoreMap, MapListType.MerchantMaps,
            MapListType.VampireMap, MapListType.HelperMap,
        }, kinds);
        // A healer's gate of the other kind leads to a map on which nobody stands.
        Assert.DoesNotContain(world.FixedMaps, f => f.type == MapListType.HealerMaps);
        foreach (var (map, kind) in reached)
        {
            var count = (GroundBlock block) => map.cells.Count(c => c.block == block);
            switch (kind)
            {
                case MapListType.HelperMap:
                    Assert.True(count(GroundBlock.HelperSpawn) == 1, $"{map.name} needs one healer's cell");
                    break;
                case MapListType.MerchantMaps:
                    Assert.True(count(GroundBlock.TraderSpawn) == 1, $"{map.name} needs one trader's cell");
                    break;
                case MapListType.VampireMap:
                    Assert.True(count(GroundBlock.DevilSpawn) == 1, $"{map.name} needs one vampire's cell");
                    break;
                case MapListType.BossMaps:
                    Assert.Contains(Units(world, map), IsBoss);
                    var middle = map.cells[map.CalcCellIndex(map.width / 2, map.height / 2)];
                    Assert.Equal(GroundBlock.Ground, middle.block);
                    Assert.All(middle.spawnData, s => Assert.True(s.unitPrefab == null && s.spawnerIndex == 0, $"{map.name}'s middle is not free"));
                    break;
            }
        }
        Assert.Contains(Units(world, world.FinishMap!), IsBoss);
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void From_the_start_of_every_map_a_way_leads_to_each_gate_and_every_enemy_can_be_reached_or_shot(string name)
    {
        var world = Assets.Get<WorldInfo>(name);
        var openings = new[] { world.VisualSingleGate!, world.VisualDoubleGate! }.SelectMany(Openings).ToList();
        foreach (var map in Reachable(world).Select(r => r.Map).Distinct())
        {
            var start = map.cells.Single(c => c.block == GroundBlock.PlayerSpawn).position;
            // The way to a gate needs no step on spikes or bombs; an enemy only needs the hero to get near it or to
            // see it past the walls, since shots fly over holes and hazards.
            // A bomb by the start goes off under the hero's first steps and throws him against the near wall.
            Assert.DoesNotContain(map.cells, c => c.block == GroundBlock.BoomBlock && Vector2.Distance(c.position, start) < 3.5f);
            var clean = Flood(map, start, LevelMapData.BlocksPaths);
            var walk = Flood(map, start, LevelMapData.IsWall);
            foreach (var opening in openings)
            {
                var under = map.cells.Where(c => c.position.Y == map.height - 1 && MathF.Abs(CentreX(map, c) - opening) <= (OpeningWidth - 1f) / 2f);
                Assert.True(under.Any(c => clean.Contains(c.position)), $"{map.name}: no clean way to the opening at x {opening}");
            }
            foreach (var cell in map.cells.Where(c => c.spawnData.Any(s => s.unitPrefab != null || s.spawnerIndex > 0)))
            {
                var seen = walk.Contains(cell.position) || walk.Any(from => ClearShot(map, from, cell.position));
                Assert.True(seen, $"{map.name}: the enemy at {cell.position} can neither be reached nor shot");
                if (cell.spawnData.Any(s => s.spawnerIndex > 0 || s.unitPrefab?.GetComponent<PropUnit>() is null && s.unitPrefab != null))
                    Assert.True(Vector2.Distance(cell.position, start) >= FairStart, $"{map.name}: the enemy at {cell.position} stands by the hero's start");
                // A prop never comes out, and the gate waits for it: a step or two along the start's row shows it.
                var startRow = walk.Where(c => c.Y == start.Y);
                if (cell.spawnData.Any(s => s.unitPrefab?.GetComponent<PropUnit>() != null))
                    Assert.True(startRow.Any(from => ClearShot(map, from, cell.position)), $"{map.name}: the prop at {cell.position} hides from the start");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void A_run_can_meet_every_unit_of_its_world_and_be_offered_every_run_skill(string name)
    {
        var world = Assets.Get<WorldInfo>(name);
        var met = Reachable(world).Select(r => r.Map).Distinct().SelectMany(m => Units(world, m))
            .SelectMany(Spawned).Select(u => u.GetComponent<AUnit>()!.id).ToHashSet();
        var prefix = name.ToLowerInvariant() + "_";
        var own = Enum.GetValues<Constants.Units.ID>().Where(id => id.ToString().StartsWith(prefix, StringComparison.Ordinal));
        Assert.Empty(own.Except(met));
        Assert.True(FightingMaps(world).Count() >= 24, $"{name} has {FightingMaps(world).Count()} fighting maps");

        var pool = world.SkillsAvailable;
        Assert.Equal(pool.Count, pool.Distinct().Count());
        Assert.Empty(Assets.All<ASkill>().Except(pool));
        Assert.All(pool, s => Assert.True(s.GetChance() > 0, $"{s.name} is never drawn"));
        var healer = Assets.Get<GlobalConfig>("GlobalConfig").helpers.Select(h => h.GetComponent<ActiveHealerUnit>()?.GetDefaultSkill()).OfType<ASkill>().Single();
        Assert.Contains(healer, pool);
        Assert.Equal(int.MaxValue, healer.GetCount());
        Assert.Contains(pool, s => s != healer && s.CanDropFrom(SkillDropFrom.Mira));
        Assert.True(pool.Count(s => s.CanDropFrom(SkillDropFrom.Vampire)) >= 2);
    }

    // Not every boss has the boss base (the jelly queen is a jellyfish grown big); the ids say which are.
    private static bool IsBoss(Entity unit) => unit.GetComponent<AUnit>()!.id.ToString().Contains("_Boss_", StringComparison.Ordinal);

    // The different maps a run may fight on: the random pools, and the treasure and hardcore maps behind their gates.
    private static IEnumerable<LevelMapData> FightingMaps(WorldInfo world) =>
        world.RegularMapPool.SelectMany(p => p.mapList.Append(p.startMap).Append(p.endMap)).OfType<LevelMapData>()
            .Concat(world.FixedMaps.Where(f => f.type is MapListType.TreasureMaps or MapListType.HardcoreMap).SelectMany(f => f.maps))
            .Distinct();

    /// <summary>Every map a run can reach with the kind of gate it is entered by. A fixed map is reached only when its
    /// gate survives at the exit of the level before it: a boss gate or another single gate pushes the rest aside,
    /// and only the last two of more bonus gates stay.</summary>
    private static IEnumerable<(LevelMapData Map, MapListType Kind)> Reachable(WorldInfo world)
    {
        yield return (world.StartMap!, MapListType.DefaultMap);
        yield return (world.FinishMap!, MapListType.DefaultMap);
        Assert.NotEmpty(world.RegularMapPool);
        Assert.True(world.RegularMapPool[^1].lastMapLevel >= world.TotalMaps - 1, $"{world.name}'s pools end early");
        foreach (var pool in world.RegularMapPool)
        {
            Assert.NotEmpty(pool.mapList);
            foreach (var map in pool.mapList.Append(pool.startMap).Append(pool.endMap).OfType<LevelMapData>())
                yield return (map, MapListType.DefaultMap);
        }
        for (var level = 2; level < world.TotalMaps; level++)
        {
            var gates = new List<MapListType> { MapListType.DefaultMap };
            gates.AddRange(world.FixedMaps.SelectMany(f => f.levels.Where(l => l == level).Select(_ => f.type)));
            foreach (var single in new[] { MapListType.BossMaps, MapListType.VampireMap, MapListType.MerchantMaps, MapListType.HelperMap })
            {
                if (gates.Contains(single))
                {
                    gates = [single];
                    break;
                }
            }
            if (gates.Count > 2)
                gates.RemoveRange(0, gates.Count - 2);
            foreach (var kind in gates.Where(k => k != MapListType.DefaultMap))
            {
                var entry = world.FixedMaps.First(f => f.type == kind && f.levels.Contains(level));
                Assert.NotEmpty(entry.maps);
                foreach (var map in entry.maps)
                    yield return (map, kind);
            }
        }
    }

    /// <summary>The templates a map puts on the field: its own units, or all of each enemy list its spawners draw from
    /// in turn.</summary>
    private static IEnumerable<Entity> Units(WorldInfo world, LevelMapData map) =>
        map.cells.SelectMany(c => c.spawnData).SelectMany(s => s.unitPrefab != null
            ? [s.unitPrefab]
            : s.spawnerIndex > 0 ? world.EnemyList[s.spawnerIndex - 1].EnemyPrefabList : Enumerable.Empty<Entity>());

    /// <summary>A unit and every unit it can bring along (minions, the halves it splits into), found by following the
    /// templates its components name.</summary>
    private static IEnumerable<Entity> Spawned(Entity unit)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var open = new Stack<object>([unit]);
        while (open.Count > 0)
        {
            var at = open.Pop();
            if (!seen.Add(at))
                continue;
            if (at is Entity entity)
            {
                if (entity.GetComponent<AUnit>() != null)
                    yield return entity;
                foreach (var component in entity.GetComponentsInChildren<Component>(true))
                    open.Push(component);
                continue;
            }
            if (at.GetType().Assembly != typeof(GameApp).Assembly)
                continue;
            foreach (var field in at.GetType().GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
            {
                switch (field.GetValue(at))
                {
                    case Entity template:
                        open.Push(template);
                        break;
                    case Component part:
                        open.Push(part.entity);
                        break;
                    case string:
                        break;
                    case IEnumerable items:
                        foreach (var item in items)
                        {
                            if (item != null && !item.GetType().IsValueType)
                                open.Push(item);
                        }
                        break;
                    case { } value when !value.GetType().IsValueType:
                        open.Push(value);
                        break;
                }
            }
        }
    }

    /// <summary>The world x of the middle of each gate opening of a visual set.</summary>
    private static IEnumerable<float> Openings(LevelEnvironmentSet set)
    {
        var offset = set.GateOffsetFromCenter.X;
        Assert.Equal(0f, offset);
        if (set.IconsConfig.Length < 2)
            return [offset];
        var side = set.GateDistanceFromCenter.X + OpeningWidth / 2f;
        return [offset - side, offset + side];
    }

    private static float CentreX(LevelMapData map, MapCell cell) => map.MapGridToWorldCoords(cell.position).X;

    private static HashSet<Vector2> Flood(LevelMapData map, Vector2 start, Func<GroundBlock, bool> blocks)
    {
        var reached = new HashSet<Vector2> { start };
        var open = new Queue<Vector2>([start]);
        while (open.TryDequeue(out var at))
        {
            foreach (var next in map.cells[map.CalcCellIndex(at)].neightbors)
            {
                if (next != -1 && !blocks(map.cells[next].block) && reached.Add(map.cells[next].position))
                    open.Enqueue(map.cells[next].position);
            }
        }
        return reached;
    }

    // A shot from one cell centre to another that crosses no obstacle cell on the way.
    private static bool ClearShot(LevelMapData map, Vector2 from, Vector2 to)
    {
        var steps = (int)MathF.Ceiling(Vector2.Distance(from, to) * 10f);
        for (var i = 1; i < steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            var cell = map.cells[map.CalcCellIndex((int)MathF.Round(p.X), (int)MathF.Round(p.Y))];
            if (cell.block == GroundBlock.Obstacle)
                return false;
        }
        return true;
    }
}
