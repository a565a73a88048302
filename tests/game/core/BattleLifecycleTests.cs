/*
 * Drives a battle scene from its start to the return to the menu and checks what the battle
 * managers hold and what the player's profile gains. The constructor registers config assets,
 * builds the scene through BuildBattle, then clears and resets the managers, so a test begins with
 * a battle that has just started. Tests fill the hero's loot or raise kill events, leave through
 * EndRun or ChangeScene, and read the results from the game's model, its remote and its host.
 * GameCore's managers are static state shared by the tests, so the clear before the reset matters.
 */
using System.Numerics;
using Constants.Items;
using Constants.Units;
using LocalData;
using Menu.Inventory;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;
using DeletedEvent = GameEvents.Battle.Units.Deleted;
using KilledEvent = GameEvents.Battle.Units.Killed;

namespace Stillshot.Tests.Game.Core;

public sealed class BattleLifecycleTests : IDisposable
{
    private readonly TestGame game = new();
    private PlayerUnit hero = null!;
    private Camera camera = null!;

    /// <summary>
    /// The order counts. The assets are registered before the battle is built, and the menu scene
    /// is registered so that leaving the battle has somewhere to go. Events are cleared and the
    /// managers cleared and reset only after the frames have run, when the scene's camera, canvases
    /// and hero exist to be bound.
    /// </summary>
    public BattleLifecycleTests()
    {
        LoadedAssets.Add(new SoundsDataBase { name = "Sounds" });
        LoadedAssets.Add(new GlobalConfig { name = "Global" });
        LoadedAssets.Add(new DamageColorsConfig { name = "DamageColors" });
        game.Host.Host.AddScene(GameScenes.Menu, "menu", _ => new Entity("menu"));
        game.Host.LoadScene(BuildBattle, GameScenes.Battle);
        game.Host.Frames();
        GameCore.events.ClearAllEvents();
        GameCore.ClearManagers();
        GameCore.ResetManagers();
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the game made in the field
    /// initializer is released here before the next test sets up its own.
    /// </summary>
    public void Dispose() => game.Dispose();

    private sealed class Enemy : Soldier;

    /// <summary>
    /// Builds the objects that the managers bind to. Tag and size are set on a canvas before its UI
    /// component goes on, and the hero's stats, loot and skill components are in place before
    /// PlayerUnit joins them. The 540 by 1080 of the main canvas is the size the first test reads
    /// back.
    /// </summary>
    private void BuildBattle(SceneGraph _)
    {
        var cameraHolder = new Entity("camera") { tag = Camera.MainTag };
        camera = cameraHolder.AddComponent<Camera>();
        cameraHolder.AddComponent<CameraController>();
        Canvas(UiBattle.MainCanvasTag, new Vector2(540, 1080)).AddComponent<BattleInfoUI>();
        Canvas(UiBattle.HealthBarsCanvasTag, Vector2.One).AddComponent<BattleHealthUI>();
        Canvas(UiBattle.WindowsCanvasTag, Vector2.One).AddComponent<BattleWindowsUI>();
        Canvas(UiBattle.IncomeCanvasTag, Vector2.One).AddComponent<BattleIncomeUI>();
        var heroObject = new Entity("hero");
        heroObject.AddComponent<StatsComponent>();
        heroObject.AddComponent<LootComponent>();
        heroObject.AddComponent<SkillComponent>();
        hero = heroObject.AddComponent<PlayerUnit>();
        hero._id = ID.player;
    }

    private static Entity Canvas(string tag, Vector2 size)
    {
        var canvas = new Entity(tag, rect: true) { tag = tag };
        canvas.rectTransform!.sizeDelta = size;
        return canvas;
    }

    /// <summary>
    /// Makes a unit of the given kind but does not register it with the unit manager; a test that
    /// needs it there calls addUnit itself.
    /// </summary>
    private static Enemy Spawn(ID kind)
    {
        var enemy = new Entity(kind.ToString()).AddComponent<Enemy>();
        enemy._id = kind;
        return enemy;
    }

    /// <summary>
    /// ExitBattle starts the way back to the menu and the frames let the scene change finish, so
    /// callers may check the payout and the active scene straight afterwards.
    /// </summary>
    private void EndRun()
    {
        GameCore.ExitBattle(hero);
        game.Host.Frames();
    }

    [Fact]
    public void Clearing_then_resetting_binds_the_battle_managers_to_the_scene_and_empties_them()
    {
        var ui = GameCore.ui;
        Assert.Same(camera, ui.camera.camRef);
        Assert.Same(camera.transform, ui.camera.camTrans);
        Assert.NotNull(ui.camera.cameraController);
        Assert.Same(camera, ui.battle.cameraRef);
        Assert.NotNull(ui.battle.battleInfoController);
        Assert.NotNull(ui.battle.battleWindowsController);
        Assert.NotNull(ui.battle.battleIncomeController);
        Assert.Equal(new Vector2(540, 1080), ui.battle.canvasSize);
        Assert.Equal(new Vector2(2, 2), ui.battle.canvasScale);
        Assert.Equal(0, GameCore.battle.drop.totalDropCount);
        Assert.Equal(0, GameCore.battle.units.getUnitsCount(Team.Enemy));
        Assert.Equal("PoolObjectHolder", GameCore.utils.objects.GetOrCreateObject(Entity.CreateTemplate("fx")).transform.parent!.entity.name);

        // The handler subscribes before the managers are cleared, so a count of zero shows that
        // adding and removing a unit after the clear no longer reaches it.
        var removed = 0;
        GameCore.events.Subscribe<DeletedEvent>(_ => removed++);
        GameCore.ClearManagers();
        var frog = Spawn(ID.meadow_Frog);
        GameCore.battle.units.addUnit(frog);
        GameCore.battle.units.removeUnit(frog, true);
        Assert.Equal(0, removed);
        Assert.Null(ui.battle.battlehealthController);
        Assert.Null(ui.battle.cameraRef);
        // A second clear on managers that are already empty must pass without an exception.
        GameCore.ClearManagers();
    }

    [Fact]
    public void Each_battle_start_picks_up_the_damage_kinds_looks_afresh()
    {
        var colors = GameCore.config.damageColors;
        var fire = new Material { name = "fire text" };
        Assert.False(colors.hasDamageEffect(Constants.Damage.Type.Fire));
        // Adding the entry is not enough: the lookup still answers false until the next clear and
        // reset, which is when the config takes up its list of colours again.
        colors.Colors.Add(new DmgColorDataData { dmgType = Constants.Damage.Type.Fire, material = fire, effect = Entity.CreateTemplate("flames") });

        Assert.False(colors.hasDamageEffect(Constants.Damage.Type.Fire));
        GameCore.ClearManagers();
        GameCore.ResetManagers();
        Assert.True(colors.hasDamageEffect(Constants.Damage.Type.Fire));
        Assert.Same(fire, colors.getDamageMaterial(Constants.Damage.Type.Fire));
    }

    [Fact]
    public void A_run_that_collected_nothing_still_pays_its_progress_and_uploads_once()
    {
        GameCore.battle.world.currentMapLevel = 4;
        // Counts how often the soft currency event is raised. With no coin entry in the loot it
        // must stay silent, while the map level reached is still saved as progress and one upload
        // is made.
        var softChanges = 0;
        game.Model.SoftChanged += _ => softChanges++;

        EndRun();

        Assert.Equal(0, game.Model.AllExp);
        Assert.Empty(game.Model.GetKillog!);
        Assert.Equal(4, GameCore.localData.Get<Local_WorldsData>().GetWorldProgress((int)Constants.World.ID.Atlantis));
        Assert.Equal(0, softChanges);
        Assert.Equal(1, game.Remote.Uploads);
        Assert.Equal(GameScenes.Menu, game.Host.Host.ActiveSceneIndex);
    }

    [Fact]
    public void A_run_pays_coins_crystals_kills_and_each_collected_item_into_the_profile()
    {
        var coin = new ItemData { name = "coin", drop = Drop.Coin };
        var crystal = new ItemData { name = "crystal", drop = Drop.Crystal };
        var rune = TestGame.Material(Drop.RedRune, ItemType.Simple, RuneEffect.Weapon);
        var harpoon = TestGame.Equip(Drop.Weapon_Harpoon, ItemType.Rare);
        var loot = hero.loot;
        loot.expirience = 250;
        // Coin and harpoon are entries with a quantity of zero, which differ from entries that are
        // absent: the coin still raises the currency event, with 0, and the harpoon adds no stored
        // item.
        loot.Storage.Add(coin, 0);
        loot.Storage.Add(rune, 3);
        loot.Storage.Add(harpoon, 0);
        loot.Storage.Add(crystal, 7);
        var soft = new List<int>();
        game.Model.SoftChanged += soft.Add;
        game.Model.HardCurrency = 5;
        var frog = Spawn(ID.meadow_Frog);
        // Of the four kills only the two frogs killed by the hero reach the kill log. The hero's
        // own death and the snail that has no killer are left out, so the log holds one key with
        // the value 2.
        GameCore.events.Trigger(new KilledEvent { unit = frog, killer = hero });
        GameCore.events.Trigger(new KilledEvent { unit = frog, killer = hero });
        GameCore.events.Trigger(new KilledEvent { unit = hero, killer = frog });
        GameCore.events.Trigger(new KilledEvent { unit = Spawn(ID.meadow_Snail) });

        EndRun();

        Assert.Equal(250, game.Model.AllExp);
        Assert.Equal(new Dictionary<int, int> { [(int)ID.meadow_Frog] = 2 }, game.Model.GetKillog);
        Assert.Equal([0], soft);
        // The profile started at 5 and the run collected 7 crystals, which makes 12.
        Assert.Equal(12, game.Model.HardCurrency);
        Assert.Empty(game.Model.StorItems);
        Assert.Equal(3, game.Model.StorMaterials[GameDataConfig.MaterialKey(Drop.RedRune, ItemType.Simple)]);
        // The uploaded copy holds the three runes too, so the upload has to come after the loot is
        // paid in.
        Assert.Equal(3, game.Remote.UserData!.Storage.storageItems[GameDataConfig.MaterialKey(Drop.RedRune, ItemType.Simple)]);
        Assert.Equal(GameScenes.Menu, game.Host.Host.ActiveSceneIndex);
    }

    [Fact]
    public void An_equipment_entry_adds_one_stored_copy_per_unit_collected()
    {
        hero.loot.Storage.Add(TestGame.Equip(Drop.Weapon_Harpoon, ItemType.Rare), 3);
        EndRun();
        Assert.Equal(3, game.Model.StorItems.Count);
        // A quantity of 3 becomes three separate ids instead of one entry with a count. An id
        // starts with the numbers of the drop and the rarity, joined by underscores, and the rest
        // is not pinned here.
        Assert.All(game.Model.StorItems, id => Assert.StartsWith($"{(int)Drop.Weapon_Harpoon}_{(int)ItemType.Rare}_", id));
    }

    [Fact]
    public void The_end_of_a_run_stops_the_music_and_clears_the_battle_managers()
    {
        GameCore.sounds.Ambient_Play(new AudioClip { name = "battle tune", sound = new SoundRecipe() });
        game.Host.Frames();
        // Creating an object and storing it at once leaves it parked in the pool, which is the
        // state that clearing the managers destroys.
        var pooled = GameCore.utils.objects.GetOrCreateObject(Entity.CreateTemplate("bullet"));
        GameCore.utils.objects.Store(pooled);

        EndRun();

        // The looping source itself survives the end of the run; stopping the music takes the clip
        // off it.
        Assert.Null(Assert.Single(game.Host.Host.Sounds.Loops).clip);
        Assert.False(pooled.Exists());
        Assert.Null(GameCore.ui.battle.battlehealthController);
    }

    [Fact]
    public void Changing_scene_clears_the_battle_managers_first()
    {
        var pooled = GameCore.utils.objects.GetOrCreateObject(Entity.CreateTemplate("drop"));
        GameCore.utils.objects.Store(pooled);
        GameCore.ChangeScene(GameScenes.Menu);
        // Checked before any frame has run, so the managers must be cleared inside the ChangeScene
        // call itself. The destroyed object and the new active scene are checked only after the
        // frames.
        Assert.Null(GameCore.ui.battle.cameraRef);
        game.Host.Frames();
        Assert.False(pooled.Exists());
        Assert.Equal(GameScenes.Menu, game.Host.Host.ActiveSceneIndex);
    }
}
