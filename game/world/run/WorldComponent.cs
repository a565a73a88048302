using System.Collections;
using System.Numerics;
using Constants.Analytics;
using Constants.MapData;
using GameEvents.Battle.Units;
using GameEvents.Map;
using LocalData;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Drives a battle run from the scene's opening to its end: loads the world, warms the pool, builds the first
/// map behind a black screen, watches removals for the hero's death and the cleared level, opens the gate and shows
/// the queued windows after a clear, and on a gate entry ends the world or changes map behind a fade. Its object is
/// the map holder, standing at the grid's origin.</summary>
public sealed class WorldComponent : Component
{
    public const string FaderTag = "ScreenFader";

    private const float ClearDelay = 0.33f;
    private const float WindowStep = 0.25f;
    private const float DropBudget = 2f;
    private const float GateWalk = 3f;
    private const int PooledBullets = 8;
    private const int PooledHighlights = 40;
    private const int PooledDeathEffects = 5;

    private static readonly Vector3 PreloadPlace = new(0f, 0f, 405f);
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    [NotCopied] public WorldInfo? worldData;
    [NotCopied] public PlayerUnit? playerUnit;
    [NotCopied] public LevelChangeFader? fader;
    [NotCopied] public LevelMapData? currentMap;
    [NotCopied] public int mapMobLayout;
    [NotCopied] public Routine? mapSwitchingRoutine;
    [NotCopied] public Routine? levelFinishedRoutine;

    /// <summary>The current map's clear has begun; a map clears once, whatever is removed after.</summary>
    [NotCopied] private bool levelCleared;

    private static WorldManager World => GameCore.battle.world;

    /// <summary>A level is special when its exit offers a choice or the hero came through a bonus gate.</summary>
    private static bool Special => World.NextMapTypes.Count > 1 || World.CurrentMapType != MapListType.DefaultMap;

    protected override void OnCreate()
    {
        worldData = GameCore.config.gameData.currentWorld;
        GameCore.events.ClearAllEvents();
        GameCore.ClearManagers();
        GameCore.ResetManagers();
    }

    protected override void OnStart() => StartRoutine(StartRun());

    private IEnumerator StartRun()
    {
        fader = Entity.FindWithTag(FaderTag)?.GetComponent<LevelChangeFader>();
        fader?.forceFadeIn();
        yield return Wait.EndOfFrame;

        World.LoadWorld(worldData!);
        yield return StartRoutine(PreloadObjects(worldData!));

        RebuildLevel(MapListType.DefaultMap);
        Subscribe();
        GameCore.localData.Get<Local_StatisticsData>().UpdateBattlesCount();
        playerUnit = GameCore.battle.units.mainPlayerRef;
        currentMap!.TriggerSpawners();
        yield return fader?.fadeOut(Clear);

        GameCore.battle.units.AI_Start();
        GameCore.events.Trigger(new AfterTransition());
        CheckLevelFinish();
        World.ClearSkillList();
        if (worldData!.AmbientSounds is { list.Length: > 0 } ambience)
            GameCore.sounds.Ambient_Play(ambience.getRandomClip());
        if (worldData.StepSounds != null)
            GameCore.config.soundsDB.variables_step_sounds = worldData.StepSounds;
    }

    public void Subscribe()
    {
        GameCore.events.Subscribe<Deleted>(OnUnitDie);
        GameCore.events.Subscribe<MapChangeTriggerEntered>(OnChangeMapTriggerEntered);
    }

    public void UnSubscribe()
    {
        GameCore.events.Unsubscribe<Deleted>(OnUnitDie);
        GameCore.events.Unsubscribe<MapChangeTriggerEntered>(OnChangeMapTriggerEntered);
    }

    /// <summary>Fills the pool with what the world's enemies need (their bullets too), the ground markers and the
    /// death effects, before the first map is shown.</summary>
    public IEnumerator PreloadObjects(WorldInfo world)
    {
        var pool = GameCore.utils.objects;
        var taken = new List<Entity>();
        foreach (var list in world.EnemyList)
        {
            foreach (var template in list.EnemyPrefabList)
            {
                var copy = pool.GetOrCreateObject(template);
                copy.transform.position = PreloadPlace;
                taken.Add(copy);
                var bullet = BulletOf(copy);
                for (var i = 0; bullet != null && i < PooledBullets; i++)
                    taken.Add(pool.GetOrCreateObject(bullet));
            }
        }
        var globals = GameCore.config.globals;
        TakePlaced(globals.defaultBulletHighlight, PooledHighlights, taken);
        TakePlaced(globals.defaultOnDieEffect, PooledDeathEffects, taken);
        yield return null;
        pool.Store(taken);
    }

    /// <summary>Reports the level left, chooses and builds the next map, and reports the new level's start.</summary>
    public void RebuildLevel(MapListType mapType)
    {
        var special = Special;
        var analytics = GameCore.analytics;
        var record = GameCore.battle.map;
        if (currentMap != null)
        {
            currentMap.RemoveSpawners();
            analytics.Send_BattleLevelProgress(BattleAnalytic_LevelResult.Finish, worldData!.WorldID, special, World.currentMapLevel,
                currentMap.name, record.MapTime, record.PlayerHasPayed, record.PlayerHasBeenRessurected);
        }
        GameCore.events.Trigger(new BeforeMapRebuild());
        World.NextMapData(out currentMap, out var visuals, mapType);
        record.ChangeMap(currentMap!, visuals);
        GameCore.ui.camera.CameraWidth = currentMap!.width;
        mapMobLayout = Host.Current.Random.Range(0, currentMap.spawnVariations);
        levelCleared = false;
        currentMap.BuildMap(transform);
        currentMap.SpawnMapObjects(transform, mapMobLayout);
        GameCore.battle.units.AI_Stop();
        GameCore.events.Trigger(new AfterMapRebuild());
        analytics.Send_BattleLevelProgress(BattleAnalytic_LevelResult.Start, worldData!.WorldID, special, World.currentMapLevel,
            currentMap.name, record.MapTime, record.PlayerHasPayed, record.PlayerHasBeenRessurected);
    }

    /// <summary>A unit left: the hero's death opens the resurrection or the end of the run, and every removal checks
    /// whether the level is clear, except while a map change runs (its own last step checks).</summary>
    public void OnUnitDie(Deleted e)
    {
        var windows = GameCore.ui.battle.battleWindowsController;
        if (windows is { isRunOver: true })
            return;
        if (e.unit is PlayerUnit hero && hero.Exists())
        {
            if (hero.CanBeRessurected)
            {
                windows!.ForceOpen<ResurrectionWindow>(hero);
            }
            else
            {
                windows!.ForceOpen<VictoryWindow>(hero);
                var record = GameCore.battle.map;
                GameCore.analytics.Send_BattleLevelProgress(BattleAnalytic_LevelResult.Fail, worldData!.WorldID, Special,
                    World.currentMapLevel, currentMap!.name, record.MapTime, record.PlayerHasPayed, record.PlayerHasBeenRessurected);
            }
        }
        if (mapSwitchingRoutine == null)
            CheckLevelFinish();
    }

    /// <summary>Starts the clear once a map, when no enemy is left.</summary>
    public void CheckLevelFinish()
    {
        if (levelCleared || CheckAliveUnits())
            return;
        levelCleared = true;
        levelFinishedRoutine = StartRoutine(LevelClearedRoutine());
    }

    /// <summary>Whether a unit authored as an enemy is registered: one turned to another side still keeps the level
    /// open, allies and neutrals never do.</summary>
    public bool CheckAliveUnits()
    {
        foreach (var list in GameCore.battle.units.getTeamsData().Values)
        {
            foreach (var unit in list)
            {
                if (unit.original_team == Constants.Units.Team.Enemy)
                    return true;
            }
        }
        return false;
    }

    /// <summary>Collects the drops, opens the gate, then shows the queued windows one after another.</summary>
    public IEnumerator LevelClearedRoutine()
    {
        var yields = GameCore.utils.yields;
        var drops = GameCore.battle.drop;
        yield return yields.WaitFor(ClearDelay);
        drops.collectAll(playerUnit!);
        for (var budget = DropBudget; drops.totalDropCount >= 1 && budget > 0f; budget -= WindowStep)
            yield return yields.WaitFor(WindowStep);
        drops.collectAll(playerUnit!);
        playerUnit!.OnLevelCleared();
        var floor = currentMap!.mapComponent!;
        floor.ActivateGate(true);
        floor.OpenGateCollider(true);
        GameCore.events.Trigger(new LevelCleared());
        var windows = GameCore.ui.battle.battleWindowsController!;
        while (mapSwitchingRoutine == null)
        {
            if (!windows.isActiveWindow && windows.canGetWindow)
            {
                playerUnit.Walk_StopMovement(setToIdle: true);
                windows.ShowNextWindow();
            }
            yield return yields.WaitFor(WindowStep);
        }
    }

    /// <summary>The hero walked into a gate: the last level ends the run, any other changes map.</summary>
    public void OnChangeMapTriggerEntered(MapChangeTriggerEntered e)
    {
        if (currentMap != null)
            UnSubscribe();
        if (levelFinishedRoutine != null)
        {
            StopRoutine(levelFinishedRoutine);
            levelFinishedRoutine = null;
        }
        if (World.currentMapLevel >= worldData!.TotalMaps)
        {
            World.SetLevel(worldData.TotalMaps + 1);
            GameCore.ui.battle.battleWindowsController!.ForceOpen<VictoryWindow>(GameCore.battle.units.mainPlayerRef);
            return;
        }
        mapSwitchingRoutine = StartRoutine(MapChangeRoutine(e.mapType));
    }

    public IEnumerator MapChangeRoutine(MapListType mapType)
    {
        yield return Wait.EndOfFrame;
        var hero = playerUnit!;
        hero.Walk_StopMovement(setToIdle: true);
        hero.StopAI();
        hero.Walk_MoveToPosition(hero.position + new Vector3(0f, 0f, GateWalk), checkBorders: false);
        hero.Selection(false);
        yield return fader?.fadeIn(Clear);

        hero.Selection(true);
        hero.Walk_StopMovement(setToIdle: true);
        RebuildLevel(mapType);
        Subscribe();
        hero.OnLevelChanged();
        yield return fader?.fadeOut(Clear);

        GameCore.battle.units.AI_Start();
        if (currentMap!.createBy == EnemySpawnBy.Spawners)
            currentMap.TriggerSpawners();
        GameCore.events.Trigger(new AfterTransition());
        CheckLevelFinish();
        mapSwitchingRoutine = null;
    }

    private static Entity? BulletOf(Entity unit)
    {
        if (unit.GetComponent<AShootingUnit>() is not { weapon: { } weaponTemplate })
            return null;
        var weapon = Entity.Copy(weaponTemplate);
        var bullet = weapon.GetComponent<AWeapon>()?.bulletPrefab;
        Entity.DestroyNow(weapon);
        return bullet;
    }

    private static void TakePlaced(Entity? template, int count, List<Entity> taken)
    {
        if (template == null)
            return;
        for (var i = 0; i < count; i++)
        {
            var copy = GameCore.utils.objects.GetOrCreateObject(template);
            copy.transform.position = PreloadPlace;
            taken.Add(copy);
        }
    }
}
