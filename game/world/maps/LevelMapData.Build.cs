using System.Numerics;
using Constants.MapData;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

public partial class LevelMapData
{
    private const int ShadowPixelsPerCell = 64;
    private static readonly Stillshot.Engine.Maths.Color ShadowTint = new(0f, 0f, 0f, 0.2f);

    /// <summary>Builds the run-time grid and the arena under the holder: the view, the floor with its gates and the
    /// decor, replacing everything of the previous map.</summary>
    public virtual void BuildMap(Transform mapHolder)
    {
        active_cells = new List<MapCell>(cells.Count);
        foreach (var cell in cells)
            active_cells.Add(new MapCell(cell));
        VisualPreset = GameCore.battle.map.VisualSet;
        mapHolder.DestroyChildren();

        mapViewComponent = NewPart<ArenaViewComponent>("Arena", mapHolder, layer: null).Init(this);
        mapComponent = NewPart<FloorComponent>("Floor", mapHolder, (int)Constants.Layers.Level).Init(this);
        if (VisualPreset!.MapDecor.Length > 0)
        {
            var decor = NewPart<MapDecorComponent>("Decor", mapHolder, (int)Constants.Layers.Level);
            maoDecorComponent = decor.Init(this, decor.transform);
        }
    }

    /// <summary>Places what the cells hold: blocks, the hero, the characters the entered gate asks for, and the
    /// enemies of one spawn variation, as units or as spawners.</summary>
    public virtual void SpawnMapObjects(Transform map, int sIndex)
    {
        var water = new Entity("WaterHolder");
        water.transform.SetParent(map, true);
        water.transform.localPosition = Vector3.Zero;
        staticWaterHolder = water.transform;
        spawners ??= [];
        spawners.Clear();
        var gate = GameCore.battle.world.currentMapType;
        for (var i = 0; i < active_cells.Count; i++)
        {
            var cell = active_cells[i];
            var x = i % width;
            var y = i / width;
            SpawnBlock(gate, map, cell, x, y, 1);
            var spawn = cell.spawnData[sIndex];
            if (createBy == EnemySpawnBy.Spawners)
                SpawnSpawner(map, spawn.spawnerIndex, x, y);
            else
                SpawnUnit(map, spawn.unitPrefab, x, y);
        }
    }

    /// <summary>Places what one cell holds: a block object for the block kinds, a character on its spawn cell when
    /// the entered gate asks for it, and the hero on the start cell.</summary>
    public virtual void SpawnBlock(MapListType mapType, Transform map, MapCell info, int x, int y, int blockSize)
    {
        var globals = GameCore.config.globals;
        var pool = GameCore.utils.objects;
        switch (info.block)
        {
            case GroundBlock.Ground:
            case GroundBlock.PortalSpawn:
                return;
            case GroundBlock.TraderSpawn:
                if (mapType == MapListType.MerchantMaps)
                    PlaceCharacter(map, globals.traderModel, x, y, enableCollider: true);
                return;
            case GroundBlock.AngelSpawn:
            case GroundBlock.HelperSpawn:
                if (mapType == MapListType.HelperMap)
                    TrySpawnHelper(map, UnitPlace(map, x, y));
                return;
            case GroundBlock.DevilSpawn:
                if (mapType == MapListType.VampireMap)
                    PlaceCharacter(map, globals.devilModel, x, y, enableCollider: false);
                return;
            case GroundBlock.PlayerSpawn:
                var units = GameCore.battle.units;
                // The registry keeps the last run's hero, destroyed with its scene: a new run needs its own.
                if (!units.mainPlayerRef.Exists())
                {
                    var hero = pool.GetOrCreateObject(globals.playerModel);
                    EnableCollider(hero);
                    hero.GetComponent<PlayerUnit>()!.Init(globals.playerModel, null);
                }
                var player = units.mainPlayerRef!;
                player.transform.rotation = Quaternion.Identity;
                player.position = UnitPlace(map, x, y);
                return;
        }
        var handler = MapBlockHandlers.Map[info.block];
        var block = new Entity($"{info.block}_{x}_{y}_x{blockSize}") { layer = (int)Constants.Layers.Level };
        block.transform.SetParent(map, true);
        var component = (Map_BlockComponent)block.AddComponent(handler);
        component.Init(info, x - width / 2, y, blockSize, this);
    }

    /// <summary>A pooled unit of the template on the cell; its brain waits for the driver.</summary>
    public virtual void SpawnUnit(Transform map, Entity? unit, int x, int y)
    {
        if (unit == null)
            return;
        var copy = GameCore.utils.objects.GetOrCreateObject(unit);
        // Props are units too, so the base looks for the plain unit: a prop on a cell must not stop the build.
        var placed = copy.GetComponent<AUnit>() ?? throw new MissingComponentException(unit.name + " has no AUnit controller");
        EnableCollider(copy);
        placed.position = UnitPlace(map, x, y);
        placed.RestoreStats();
        placed.Init(unit, null);
    }

    /// <summary>A pooled spawner of the world on the cell centre; index 0 is none.</summary>
    public virtual void SpawnSpawner(Transform map, int index, int x, int y)
    {
        if (index == 0)
            return;
        var copy = GameCore.utils.objects.GetOrCreateObject(GameCore.battle.world.CurrentWorld!.EnemySpawner);
        copy.transform.position = map.position + new Vector3(x - width / 2f + 0.5f, 0f, y + 0.5f);
        var spawner = copy.GetComponent<SpawnerComponent>()!;
        spawner.Init(index);
        spawners!.Add(spawner);
    }

    /// <summary>A random helper character on the cell; the companion following the hero leaves first.</summary>
    public virtual void TrySpawnHelper(Transform map, Vector3 position)
    {
        var helpers = GameCore.config.globals.helpers;
        var template = helpers.exRandomItem();
        foreach (var unit in GameCore.battle.units.getUnitsByTeam(Constants.Units.Team.Player) ?? [])
        {
            if (unit is PlayerHelperUnit companion)
                companion.Destroy();
        }
        PlaceHelper(template, position);
    }

    /// <summary>A random helper character the hero's side does not have yet; none when all are there.</summary>
    public virtual void TrySpawnHelper2(Transform map, Vector3 position)
    {
        var byId = new OrderedDictionary<Constants.Units.ID, Entity>();
        foreach (var helper in GameCore.config.globals.helpers)
            byId.TryAdd(helper.GetComponent<AUnit>()!.id, helper);
        foreach (var unit in GameCore.battle.units.getUnitsByTeam(Constants.Units.Team.Player) ?? [])
            byId.Remove(unit.id);
        if (byId.Count == 0)
            return;
        PlaceHelper(byId.GetAt(Host.Current.Random.Range(0, byId.Count)).Value, position);
    }

    /// <summary>Every spawner of the map releases its unit. Spawners sharing a number release the same template,
    /// while that list's rotation moves on once per spawner.</summary>
    public virtual void TriggerSpawners()
    {
        var world = GameCore.battle.world;
        var lists = world.CurrentWorld!.EnemyList;
        var table = new int[lists.Count];
        for (var k = 0; k < lists.Count; k++)
            table[k] = world.GetSpawnerMob(k);
        foreach (var spawner in spawners ?? [])
        {
            var k = spawner.spawnerIndex - 1;
            // A list the world has not filled yet releases nothing rather than stopping the map.
            var list = lists[k].EnemyPrefabList;
            var template = list.Count == 0 ? null : list[table[k]];
            world.TriggerSpawnerIndex(k);
            spawner.Spawn(template);
        }
    }

    /// <summary>Parks the map's spawners; the list empties at the next spawn.</summary>
    public virtual void RemoveSpawners()
    {
        if (spawners == null)
            return;
        foreach (var spawner in spawners)
            GameCore.utils.objects.Store(spawner);
    }

    /// <summary>Builds one shadow sprite for the whole map from the block shadows of its obstacles and damage cells,
    /// lying flat just above the floor over the grid. The battle draws each block's own shadow instead.</summary>
    public virtual void BakeShadows(Transform map)
    {
        var blender = TextureBlender.Get().Init(width, height, ShadowPixelsPerCell).SetOverlayColor(ShadowTint);
        for (var i = 0; i < active_cells.Count; i++)
        {
            var kind = active_cells[i].block;
            if (kind is not (GroundBlock.Obstacle or GroundBlock.DamageTrigger))
                continue;
            if (VisualPreset?.GetBlockData(kind)?.shadow is { } shadow)
                blender.DrawSprite(shadow, i % width, i / width);
        }
        var sprite = blender.GetSprite();
        blender.End();
        var shadows = new Entity("Shadows") { layer = (int)Constants.Layers.Level };
        shadows.transform.SetParent(map, false);
        shadows.transform.localScale = Vector3.One;
        shadows.transform.localPosition = new Vector3(0f, 0.01f, height * 0.5f);
        shadows.transform.localRotation = Stillshot.Engine.Maths.Angles.Euler(90f, 0f, 0f);
        var renderer = shadows.AddComponent<Stillshot.Engine.Render.SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.drawMode = Stillshot.Engine.Pictures.SpriteDrawMode.Tiled;
        renderer.size = new Vector2(width, height);
    }

    /// <summary>Where a unit of cell (x, y) stands: half a cell left of the centre on an even-width map.</summary>
    protected Vector3 UnitPlace(Transform map, int x, int y) => map.position + new Vector3(x - width / 2, 0f, y + 0.5f);

    private void PlaceCharacter(Transform map, Entity? template, int x, int y, bool enableCollider)
    {
        var copy = GameCore.utils.objects.GetOrCreateObject(template);
        if (enableCollider)
            EnableCollider(copy);
        var unit = copy.GetComponent<AUnit>()!;
        unit.position = UnitPlace(map, x, y);
        unit.Init(template, null);
    }

    private static void PlaceHelper(Entity? template, Vector3 position)
    {
        var copy = GameCore.utils.objects.GetOrCreateObject(template);
        var unit = copy.GetComponent<AUnit>()!;
        unit.position = position;
        unit.RestoreStats();
        unit.Init(template, null);
        GameCore.events.Trigger(new GameEvents.Battle.Units.HelperSpawn { helper = unit as HelperUnit });
    }

    private static void EnableCollider(Entity unit)
    {
        var collider = unit.GetComponent<Stillshot.Engine.Physics.Collider>();
        if (collider != null)
            collider.enabled = true;
    }

    private static T NewPart<T>(string name, Transform holder, int? layer) where T : Component, new()
    {
        var entity = new Entity(name);
        if (layer is { } value)
            entity.layer = value;
        entity.transform.SetParent(holder, false);
        return entity.AddComponent<T>();
    }
}
