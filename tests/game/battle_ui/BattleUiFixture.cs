using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;
using Stillshot.Tests.Game.Units;
using Stillshot.Tests.Support;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Tests.Game.BattleUi;

/// <summary>The real battle scene with the configs it reads built in code, a 15 by 15 map with a floor, a hero standing
/// on it and an empty menu scene to leave to.</summary>
internal sealed class BattleUiFixture : IDisposable
{
    public readonly TestGame game = new();
    public readonly GlobalConfig globals = new() { name = "Global", ressurectionPrice = 30, defaultStatModifier = new ConstantStatModifier { name = "Same" } };
    public readonly LevelMapData map = new() { name = "Map", width = 15, height = 15 };
    public readonly FloorComponent floor;
    public readonly PlayerLevelingConfig levels = new()
    {
        name = "Levels",
        Levels = [new LevelingData { Level = 1, Expirience = 10 }, new LevelingData { Level = 2, Expirience = 20 }, new LevelingData { Level = 3, Expirience = 30 }],
    };

    public PlayerUnit hero = null!;
    public bool menuOpened;

    public BattleUiFixture()
    {
        LoadedAssets.Add(new SoundsDataBase { name = "Sounds" });
        LoadedAssets.Add(new SpritesDataBase { name = "Sprites" });
        LoadedAssets.Add(globals);
        LoadedAssets.Add(levels);
        LoadedAssets.Add(Colors());
        game.Host.Host.AddScene(GameScenes.Menu, "menu", _ => menuOpened = true);
        game.Host.LoadScene(Build, GameScenes.Battle);
        game.Host.Frames();
        floor = new Entity("floor").AddComponent<FloorComponent>();
        map.mapComponent = floor;
        GameCore.battle.map.CurrentMap = map;
        GameCore.battle.world.CurrentWorld = new WorldInfo { name = "World" };
        hero = Hero();
        Frames(2);
    }

    public BattleWindowsUI windows => GameCore.ui.battle.battleWindowsController!;

    public bool heroThinks => hero.isThinking;

    public void Frames(int count = 1) => game.Host.Frames(count);

    public void Seconds(float seconds) => game.Host.Seconds(seconds);

    public void Tap(RectTransform widget) => game.Host.Tap(widget);

    public T Window<T>() where T : AWindow => (T)windows.available.First(w => w is T);

    /// <summary>The first button of the window whose words read this.</summary>
    public RectTransform Button(AWindow window, string words) =>
        window.entity.GetComponentsInChildren<KitButton>(true).First(b => b.text == words).rectTransform;

    public void Dispose() => game.Dispose();

    public ItemData Item(Constants.Items.Drop drop, string name) => new() { name = name, drop = drop, itemName = name };

    public TestSkill Skill(string name) => new() { name = name, skillName = name, skillDescription = name + " helps" };

    // The stage, and in place of the run's driver a part that readies the managers as the driver does on opening:
    // before any part of the scene starts and subscribes.
    private static void Build(SceneGraph scene)
    {
        BattleScene.BuildStage(scene);
        new Entity("run").AddComponent<OpeningRun>();
    }

    private PlayerUnit Hero()
    {
        var root = Entity.CreateTemplate("Hero");
        root.layer = (int)Constants.Layers.PlayerUnit;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 2f;
        capsule.center = Vector3.UnitY;
        root.AddComponent<Body>();
        var stats = new StatsData { name = "HeroStats" };
        stats.Params.Add(UnitsFixture.Entry(Stats.Health, 100f, StatTypes.Limited));
        stats.Params.Add(UnitsFixture.Entry(Stats.Health, 100f));
        stats.Params.Add(UnitsFixture.Entry(Stats.SkillMaxEnergy, 100f));
        root.AddComponent<StatsComponent>().DefaultStatValues = stats;
        root.AddComponent<LootComponent>();
        root.AddComponent<SkillComponent>();
        UnitsFixture.View(root);
        var template = root.AddComponent<PlayerUnit>();
        template._team = Team.Player;
        template._id = ID.player;
        template.showUnitFakeShadow = false;
        var unit = GameCore.utils.objects.GetOrCreateObject(root).GetComponent<PlayerUnit>()!;
        unit.RestoreStats();
        unit.Init(root, null);
        unit.position = new Vector3(0f, 0f, 403f);
        return unit;
    }

    private static DamageColorsConfig Colors()
    {
        var colors = new DamageColorsConfig { name = "DamageColors" };
        foreach (var type in Enum.GetValues<DamageType>())
            colors.Colors.Add(new DmgColorDataData { dmgType = type, material = new Material { name = "HitText_" + type } });
        return colors;
    }
}

/// <summary>A run skill that only counts how often it was given.</summary>
internal sealed class TestSkill : ASkill
{
    public int given;

    public override void Init(AUnit owner) => given++;
}

/// <summary>Empties the event bus and binds the battle managers to the scene, as a battle's opening does.</summary>
internal sealed class OpeningRun : Component
{
    protected override void OnCreate()
    {
        GameCore.events.ClearAllEvents();
        GameCore.ClearManagers();
        GameCore.ResetManagers();
    }
}
