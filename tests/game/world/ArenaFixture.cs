/*
 * Builds on the unit fixture to give map tests a run in progress, at level 3 of 10, with one
 * visual set shared by both gate kinds. The constructor makes the set, enemies and spawner first,
 * since the world refers to them, then loads the world and chooses its level and next gate. Tests
 * hand a map to the build method, which makes it current before building and filling it under the
 * holder. The pictures are blank but have real sizes, from which the sprites get their extent.
 */
using System.Numerics;
using Constants.MapData;
using Constants.Units;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Game.Units;

namespace Stillshot.Tests.Game.World;

/// <summary>A battle scene with a world whose visual set is drawn from blank pictures, a hero template, an enemy
/// list of three templates and the map holder at the grid's origin.</summary>
internal sealed class ArenaFixture : IDisposable
{
    /// <summary>
    /// Built by its initialiser, so the battle scene and managers are ready before the constructor
    /// body runs.
    /// </summary>
    public readonly UnitsFixture f = new();
    public readonly LevelEnvironmentSet set;
    public readonly WorldInfo world;
    public readonly PlayerUnit heroTemplate;
    public readonly TestEnemy[] enemies;
    public readonly Transform holder;

    public ArenaFixture()
    {
        Stillshot.Engine.Assets.LoadedAssets.Add(new GlobalLevelsConfig { name = "Levels", Data = [new GlobalMapTypeInfo { mapType = MapListType.TreasureMaps, color = Stillshot.Engine.Maths.Color.Hex("#ffd24a") }] });
        set = Set("Look");
        enemies = [Enemy("a"), Enemy("b"), Enemy("c")];
        var spawner = Entity.CreateTemplate("Spawner");
        spawner.AddComponent<SpawnerComponent>();
        world = new WorldInfo
        {
            name = "W", TotalMaps = 10, EnemySpawner = spawner, VisualSingleGate = set, VisualDoubleGate = set,
            EnemyList = [new EnemyList { EnemyPrefabList = [.. enemies.Select(e => e.entity)] }],
        };
        GameCore.localData.Get<LocalData.Local_TutorialData>().BattleTutorial_Step = 2;
        // The level is set only once the world is in place. Gates comes last, replacing whatever
        // next map types those two calls left with a single default one.
        GameCore.battle.world.LoadWorld(world);
        GameCore.battle.world.SetLevel(3);
        Gates(MapListType.DefaultMap);
        heroTemplate = f.Template<PlayerUnit>("Hero", Team.Player, 100f, animated: false, bar: false);
        f.globals.playerModel = heroTemplate.entity;
        holder = new Entity("World").transform;
        holder.position = new Vector3(0f, 0f, LevelMapData.FirstRowDepth);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Null until a hero has been spawned: the constructor makes only the template.
    /// </summary>
    public PlayerUnit? Hero => GameCore.battle.units.mainPlayerRef;

    public TestEnemy Enemy(string name) => f.Template<TestEnemy>(name, Team.Enemy, 10f, animated: false, bar: false);

    public static void Gates(params MapListType[] types)
    {
        var next = GameCore.battle.world.nextMapType;
        // The manager's own list is emptied and refilled in place, so a call without types leaves
        // it empty.
        next.Clear();
        next.AddRange(types);
    }

    /// <summary>Makes the map current and builds it as the driver does, with spawn variation 0.</summary>
    public LevelMapData Build(LevelMapData map)
    {
        // The order matters: the map must be current and have its visual set before it is built,
        // and be built before objects are spawned on it.
        GameCore.battle.map.ChangeMap(map, set);
        map.BuildMap(holder);
        map.SpawnMapObjects(holder, 0);
        return map;
    }

    /// <summary>
    /// At 64 pixels per unit the default picture is one unit square, and 640 by 320 makes a sprite
    /// 10 by 5.
    /// </summary>
    public static Sprite Blank(string name, float width = 64f, float height = 64f, Vector4 border = default) =>
        new(Picture.FromSvg(name, $"<svg xmlns='http://www.w3.org/2000/svg' width='{width}' height='{height}'/>")) { name = name, pixelsPerUnit = 64f, border = border };

    public static LevelEnvironmentSet Set(string name)
    {
        var gate = Entity.CreateTemplate("Gate");
        gate.AddComponent<MapPortalComponent>();
        new Entity("glow", gate.transform).AddComponent<ParticleSystem>();
        var icon = Entity.CreateTemplate("Icon");
        // C# evaluates the object on the left first, so the MapTypeIcon is added before the
        // renderer that its sprite field receives.
        icon.AddComponent<MapTypeIcon>().sprite = icon.AddComponent<SpriteRenderer>();
        var counter = Entity.CreateTemplate("Counter");
        var index = counter.AddComponent<MapIndexCounter>();
        index.label = counter.AddComponent<WorldLabel>();
        index.board = new Entity("board", counter.transform).AddComponent<SpriteRenderer>();
        var bomb = Entity.CreateTemplate("Bomb");
        bomb.AddComponent<Bimba>().needSway = false;
        var tiles = new TileSetData { name = "Tiles", Tiles = [new TileSetRelations { tileType = TileMask.Center, tileTexture = Blank("center") }, new TileSetRelations { tileType = TileMask.CenterBotTop, tileTexture = Blank("channel") }] };
        // A Hole is drawn from the tile set and a BoomBlock from the bomb template, while the
        // other ground types listed here use a plain sprite. Only Obstacle has a shadow.
        return new LevelEnvironmentSet
        {
            name = name,
            LevelTopSprite = Blank("top", 640f, 320f),
            LevelTopMaskSprite = Blank("mask", 640f, 64f),
            LevelBordersSprite = Blank("borders", 320f, 64f, new Vector4(64f, 0f, 64f, 0f)),
            LevelBottomSprite = Blank("bottom", 640f, 320f),
            ExitGatePrefab = gate,
            NextMapIconPrefab = icon,
            LevelCounterPrefab = counter,
            GateDistanceFromCenter = new Vector3(3f, 0f, 0f),
            IconsConfig = [new MapIconConfig(), new MapIconConfig()],
            GateCounterConfig = [new GateCounterConfig { position = new Vector3(0f, 4f, 0f) }],
            Environment =
            [
                new BlockData { groundType = GroundBlock.Ground, sprite = Blank("floor", 128f, 128f), material = new Material { name = "GroundLook" } },
                new BlockData { groundType = GroundBlock.Obstacle, sprite = Blank("block", 64f, 90f), shadow = Blank("shadow", 64f, 64f, new Vector4(16f)), material = new Material { name = "BlockLook" } },
                new BlockData { groundType = GroundBlock.DamageTrigger, sprite = Blank("hazard", 64f, 90f), material = new Material { name = "HazardLook" } },
                new BlockData { groundType = GroundBlock.Hole, blockType = BlockType.TileSet, tilesSet = tiles },
                new BlockData { groundType = GroundBlock.BoomBlock, blockType = BlockType.Object, blockObj = bomb },
            ],
        };
    }
}
