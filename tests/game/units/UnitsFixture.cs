/*
 * Sets up a small battle in code for unit tests. The constructor registers the configs, loads a
 * scene whose contents a callback builds, runs a frame, then resets the shared managers and gives
 * them the map and world. A test next makes a template, takes pooled copies of it and steps time
 * forward. The bar templates come from the scene callback, so unit templates made afterwards can
 * refer to them. Managers, events and loaded assets are reached statically, which is why the order
 * of these steps matters.
 */
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Models;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;
using Stillshot.Tests.Support;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Tests.Game.Units;

/// <summary>A battle scene for unit tests: camera, HUD canvases with a bar and a popup template, the stick, the
/// windows, a 15 by 15 map, and the configs the units read. Unit templates are built here in code.</summary>
internal sealed class UnitsFixture : IDisposable
{
    public const float ShootClip = 0.5f;
    /// <summary>
    /// Both event times are below ShootClip and in order, 0.2 then 0.4 in a clip of 0.5, so one
    /// play of the clip fires first and reloads afterwards.
    /// </summary>
    public const float FireAt = 0.2f;
    public const float ReloadAt = 0.4f;
    public const float DieClip = 0.6f;
    public const float DieEventAt = 0.5f;

    public readonly TestGame game = new();
    /// <summary>
    /// ShippedEffects and the arena fixture go on writing to this object after it is registered, so
    /// keep one instance for the whole fixture.
    /// </summary>
    public readonly GlobalConfig globals = new() { name = "Global", defaultStatModifier = new ConstantStatModifier { name = "Same" } };
    public readonly LevelMapData map = new() { name = "Map" };
    public readonly MobsDropList mobDrops = new() { name = "MobDrops", RegularDropTriggerChance = 0f };
    public Joystick joy = null!;
    public BattleWindowsUI windows = null!;
    public Entity barTemplate = null!;
    public Entity heroBarTemplate = null!;

    public UnitsFixture()
    {
        OpenGround(map);
        LoadedAssets.Add(new SoundsDataBase { name = "Sounds" });
        LoadedAssets.Add(globals);
        LoadedAssets.Add(Colors());
        LoadedAssets.Add(new PlayerLevelingConfig
        {
            name = "Levels",
            Levels = [new LevelingData { Level = 1, Expirience = 10 }, new LevelingData { Level = 2, Expirience = 20 }, new LevelingData { Level = 3, Expirience = 30 }],
        });
        // Build fills the scene, and the frame after it lets the new components run before the
        // managers are reset.
        game.Host.LoadScene(Build, GameScenes.Battle);
        game.Host.Frames();
        // Whatever the scene's opening frame or an earlier test left in the static events and
        // managers is cleared here. A test that wants to listen must subscribe after this
        // constructor.
        GameCore.events.ClearAllEvents();
        GameCore.ClearManagers();
        GameCore.ResetManagers();
        // The map and world go in after the reset, so that it cannot wipe them.
        GameCore.battle.map.CurrentMap = map;
        GameCore.battle.world.currentMapLevel = 1;
        GameCore.battle.world.CurrentWorld = new WorldInfo { name = "World", MobsDropData = mobDrops };
    }

    /// <summary>
    /// Looked up on each call, so it gives the manager in use now and not one from before a reset.
    /// </summary>
    public UnitsManager units => GameCore.battle.units;

    /// <summary>Every cell of the map is open ground, as the map builder leaves a map without blocks.</summary>
    public static void OpenGround(LevelMapData map)
    {
        var cells = new List<MapCell>(map.width * map.height);
        // Rows are the outer loop, so a cell's index is y * width + x: on a map 15 wide, (3, 2) is
        // at 2 * 15 + 3 = 33. Code that finds cells by index relies on this order.
        for (var y = 0; y < map.height; y++)
        {
            for (var x = 0; x < map.width; x++)
            {
                cells.Add(new MapCell
                {
                    block = Constants.MapData.GroundBlock.Ground,
                    position = new Vector2(x, y),
                    neightbors = LevelMapData.NeighboursOf(x, y, map.width, map.height),
                });
            }
        }
        map.cells = cells;
        // These are copies: a change to the active grid must leave the drawn one as it was, so
        // that the next build can start from it.
        map.active_cells = cells.ConvertAll(c => new MapCell(c));
    }

    public void Frames(int count = 1) => game.Host.Frames(count);

    public void Seconds(float seconds) => game.Host.Seconds(seconds);

    public void Dispose() => game.Dispose();

    /// <summary>A model with the four clips the units play; the shoot clip fires then reloads, the die clip ends the death.</summary>
    public static Model UnitModel(float dieEventAt = DieEventAt) => new()
    {
        name = "Blob",
        parts = [new ModelPart { name = "body", shapes = [new Stillshot.Engine.Models.Shape { kind = ShapeKind.Ellipsoid }] }],
        clips =
        [
            new Clip { name = "Idle", loop = true },
            new Clip { name = "Run", loop = true, length = 0.5f },
            new Clip
            {
                name = "Shoot", length = ShootClip,
                events = [new ClipEvent { name = AnimatorEventHandlers.OnFire, t = FireAt }, new ClipEvent { name = AnimatorEventHandlers.OnReload, t = ReloadAt }],
            },
            new Clip { name = "Die", length = DieClip, events = [new ClipEvent { name = AnimatorEventHandlers.OnDie, t = dieEventAt }] },
        ],
    };

    /// <summary>
    /// Each state id is a value of the AnimationState parameter, and each state name matches a clip
    /// in UnitModel, so the two must change together.
    /// </summary>
    public static AnimatorController Controller() => new()
    {
        name = "UnitAnimator",
        parameter = AAnimatedUnit.AnimationState,
        fade = 0f,
        states =
        [
            new AnimatorState { name = "Idle", id = 0 },
            new AnimatorState { name = "Run", id = 1, speedBy = AAnimatedUnit.RunSpeed },
            new AnimatorState { name = "Shoot", id = 2 },
            new AnimatorState { name = "Die", id = 3 },
        ],
    };

    /// <summary>A unit template: capsule, body, stats, loot, skills and the unit class, with an animated model view
    /// below it unless asked otherwise.</summary>
    public T Template<T>(string name, Team team, float health, Action<StatsData>? more = null, bool animated = true, bool bar = true)
        where T : AUnit, new()
    {
        var root = Entity.CreateTemplate(name);
        root.layer = (int)(team == Team.Player ? Constants.Layers.PlayerUnit : Constants.Layers.EnemyUnit);
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 2f;
        // The centre is up by half the height of 2, so a unit's position is one unit below the
        // middle of its capsule.
        capsule.center = Vector3.UnitY;
        root.AddComponent<Body>();
        var stats = new StatsData { name = name + "Stats" };
        // Health is entered twice, under different stat types: 100 gives a Limited 100 and an
        // Additive 100. The callback runs after both, so it can add to them or change them before
        // the component receives the stats.
        stats.Params.Add(Entry(Stats.Health, health, StatTypes.Limited));
        stats.Params.Add(Entry(Stats.Health, health));
        more?.Invoke(stats);
        root.AddComponent<StatsComponent>().DefaultStatValues = stats;
        root.AddComponent<LootComponent>();
        root.AddComponent<SkillComponent>();
        if (animated)
            View(root);
        // The unit class goes on last, so the collider, body, stats and view are already there for
        // it to find.
        var unit = root.AddComponent<T>();
        unit._team = team;
        unit._id = team == Team.Player ? ID.player : ID.meadow_Frog;
        unit.showUnitFakeShadow = false;
        if (bar)
            unit.healthBar = team == Team.Player ? heroBarTemplate : barTemplate;
        return unit;
    }

    /// <summary>The model view of a unit: animator, pose target and the event relay on one object.</summary>
    public static Entity View(Entity parent)
    {
        var view = new Entity("view", parent.transform);
        Animate(view);
        return view;
    }

    /// <summary>Makes the object itself a model view, as a skin template is.</summary>
    public static void Animate(Entity view)
    {
        view.AddComponent<Animator>().controller = Controller();
        view.AddComponent<PoseProbe>().model = UnitModel();
        view.AddComponent<AnimationsEventComponent>();
    }

    public static StatParam Entry(Stats stat, float value, StatTypes type = StatTypes.Additive) => new() { Stat = stat, Type = type, Value = value };

    /// <summary>A pooled, restored and set-up copy of the template standing at the point.</summary>
    public T Spawn<T>(T template, Vector3 at) where T : AUnit
    {
        var copy = GameCore.utils.objects.GetOrCreateObject(template.entity);
        // A pooled copy may have been parked with its collider off, so it is switched on again.
        // The template must hold a collider and a T, or the lookups give null and the next use
        // throws.
        copy.GetComponent<Collider>()!.enabled = true;
        var unit = copy.GetComponent<T>()!;
        // Stats are restored before Init, so a reused copy does not start with its last life's
        // losses. The position is set last, so the given point holds whatever Init did.
        unit.RestoreStats();
        unit.Init(template.entity, null);
        unit.position = at;
        return unit;
    }

    /// <summary>A wall of the level layer between two points on the ground.</summary>
    /// <summary>The shipped pieces every unit asks the globals for: the target ring, the death puff and the hit flash.</summary>
    public void ShippedEffects(AssetDatabase db)
    {
        globals.unitSelectionItem = db.Get<Entity>("UnitTargetRing");
        globals.defaultOnDieEffect = db.Get<Entity>("UnitDeathPuff");
        globals.takeDamageUnitMaterial = db.Get<Material>("UnitHitFlash");
    }

    /// <summary>Walls round the arena by the map: every shot's path runs from wall to wall.</summary>
    public static void WallIn()
    {
        // Each wall is 1 thick, so the inner faces lie at z 400 and 415 and at x -7.5 and 7.5, the
        // outline of the 15 by 15 map. A length of 17 carries each wall past the corners, leaving
        // no gap.
        Wall(new Vector3(0f, 1f, 399.5f), new Vector3(17f, 2f, 1f));
        Wall(new Vector3(0f, 1f, 415.5f), new Vector3(17f, 2f, 1f));
        Wall(new Vector3(-8f, 1f, 407.5f), new Vector3(1f, 2f, 17f));
        Wall(new Vector3(8f, 1f, 407.5f), new Vector3(1f, 2f, 17f));
    }

    public static void Wall(Vector3 center, Vector3 size)
    {
        // The Level layer is in TestBullet's mask, so a shot that meets a wall first stops there
        // and hurts nobody behind it.
        var wall = new Entity("wall") { layer = (int)Constants.Layers.Level };
        wall.transform.position = center;
        wall.AddComponent<BoxCollider>().size = size;
    }

    private static DamageColorsConfig Colors()
    {
        var colors = new DamageColorsConfig { name = "DamageColors" };
        // Going through the enum gives each damage type its own material, a type added later
        // included.
        foreach (var type in Enum.GetValues<DamageType>())
        {
            var m = new Material { name = "HitText_" + type };
            m.properties.SetColor(PropertyId.Of("_FaceColor"), type == DamageType.Dodged ? Color.Hex("#c8c8c8") : Color.White);
            colors.Colors.Add(new DmgColorDataData { dmgType = type, material = m });
        }
        return colors;
    }

    private void Build(SceneGraph _)
    {
        var cameraHolder = new Entity("camera") { tag = CameraManager.MainCameraTag };
        var camera = cameraHolder.AddComponent<Camera>();
        camera.orthographicSize = 10f;
        cameraHolder.transform.position = new Vector3(0f, 15f, 393f);
        // From 15 up and tilted by 45 degrees, the line of sight meets the ground 15 further on,
        // at z 408, close to the middle of the map at 407.5.
        cameraHolder.transform.rotation = Angles.Euler(new Vector3(45f, 0f, 0f));
        cameraHolder.AddComponent<CameraController>();
        Canvas(UiBattle.MainCanvasTag).AddComponent<BattleInfoUI>();
        var bars = Canvas(UiBattle.HealthBarsCanvasTag);
        var hud = bars.AddComponent<BattleHealthUI>();
        hud.OnHitTextPrefab = PopupTemplate();
        barTemplate = BarTemplate<DefaultUnitsHealthbar>("UnitBar");
        heroBarTemplate = BarTemplate<PlayerUitsHealthbar>("HeroBar");
        var windowsCanvas = Canvas(UiBattle.WindowsCanvasTag);
        windows = windowsCanvas.AddComponent<BattleWindowsUI>();
        var banner = new Entity("banner", windowsCanvas.transform).AddComponent<LevelUpLabelWindow>();
        var skills = new Entity("skills", windowsCanvas.transform).AddComponent<SelectSkillWindow>();
        // Hidden at first, so neither window is on show until it is opened. A test may replace the
        // available list with its own windows.
        banner.entity.SetActive(false);
        skills.entity.SetActive(false);
        windows.available = [banner, skills];
        Canvas(UiBattle.IncomeCanvasTag).AddComponent<BattleIncomeUI>();
        joy = new Entity("stick").AddComponent<Joystick>();
    }

    private static Entity Canvas(string tag)
    {
        var canvas = new Entity(tag, rect: true) { tag = tag };
        canvas.AddComponent<Canvas>();
        canvas.rectTransform!.sizeDelta = new Vector2(Camera.ScreenWidth, Camera.ScreenHeight);
        return canvas;
    }

    private static Entity PopupTemplate()
    {
        var popup = Entity.CreateTemplate("HitText", rect: true);
        var label = new Entity("label", popup.transform, rect: true).AddComponent<Label>();
        popup.AddComponent<HitDamage>().DamageLabel = label;
        return popup;
    }

    private static Entity BarTemplate<T>(string name) where T : AHealthBar, new()
    {
        var root = Entity.CreateTemplate(name, rect: true);
        var holder = new Entity("data", root.transform, rect: true);
        var glow = new Entity("glow", holder.transform, rect: true).AddComponent<Image>();
        var front = new Entity("front", holder.transform, rect: true).AddComponent<Image>();
        var bar = root.AddComponent<T>();
        bar.HealthLevel = front;
        bar.HealthLevelUnderGlow = glow;
        bar.healthHolder = holder.rectTransform;
        // The label and low-health glow belong to the hero's bar alone; a plain bar has no fields
        // to hold them.
        if (bar is PlayerUitsHealthbar hero)
        {
            hero.BarDataHolder = holder.rectTransform;
            hero.HealthLabel = new Entity("text", holder.transform, rect: true).AddComponent<Label>();
            hero.lowHpGlow = new Entity("low", holder.transform, rect: true).AddComponent<Image>();
        }
        return root;
    }
}

/// <summary>A plain enemy for the tests.</summary>
internal sealed class TestEnemy : EnemyUnit;

/// <summary>A hit-scan bullet for the tests: it hurts the first unit its ray meets and is parked at once.</summary>
internal sealed class TestBullet : ABullet
{
    /// <summary>
    /// Static, so entries outlive a fixture: a test that counts shots must clear the list or note
    /// its length first. Shots that hit nothing are entered too.
    /// </summary>
    public static readonly List<(Vector3 start, Vector3 direction, float damage, int ricochets)> Fired = [];

    public override void Init(AUnit owner, float damage, int index, Vector3 start, Vector3 direction, int ricochets, DamageType damageType)
    {
        Fired.Add((start, direction, damage, ricochets));
        var mask = 1u << (int)Constants.Layers.EnemyUnit | 1u << (int)Constants.Layers.PlayerUnit | 1u << (int)Constants.Layers.Level;
        // Only the first hit counts. A wall has no AUnit and an ally fails the team test, so
        // either one absorbs the shot. The conditions run left to right, so TakeDamage is called
        // only for a unit of another team, and OnKill follows just when it returns true. Ricochets
        // are recorded but not followed.
        if (Physics.Raycast(start, direction, out var hit, rayLength, mask) && hit.entity.GetComponent<AUnit>() is { } victim
            && victim.currentTeam != owner.currentTeam && victim.TakeDamage(owner, damage, damageType, false))
            owner.skills.OnKill(victim);
        // Reached on a hit and on a miss, so the bullet is back in the pool by the time Init
        // returns.
        GameCore.utils.objects.Store(entity);
    }
}
