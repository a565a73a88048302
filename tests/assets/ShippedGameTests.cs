using Constants.Items;
using Constants.MapData;
using LocalData;
using Menu.Inventory;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;
using Stats = Constants.Units.Stats;

namespace Stillshot.Tests.Assets;

/// <summary>The game as it ships, every asset included: whatever one area's data names in another's must be there,
/// or the window would not even open.</summary>
public sealed class ShippedGameTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private GameApp? app;

    public void Dispose()
    {
        app?.Dispose();
        host.Dispose();
    }

    [Fact]
    public void A_new_player_goes_from_the_start_up_screen_as_a_guest_into_the_first_battle()
    {
        app = GameApp.Boot(host.Host, host.DataFolder, AssetDatabase.DefaultFolder);
        host.Seconds(3f);
        var guest = Entity.Find(StartupScene.ButtonName(StartupScene.GUEST))?.rectTransform;
        Assert.NotNull(guest);
        Assert.Equal("Play", GameCore.utils.locales["ID_PLAY"]);

        host.Tap(guest);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (host.Host.ActiveSceneIndex != GameScenes.Battle && waited.Elapsed < TimeSpan.FromSeconds(30))
            host.Frames();
        Assert.Equal(GameScenes.Battle, host.Host.ActiveSceneIndex);
        host.Seconds(3f);
    }

    // New players start in the other world, so no journey reaches this one's own music and steps.
    [Fact]
    public void A_battle_in_meadow_opens_on_its_start_lawn_to_its_own_music_and_steps()
    {
        app = GameApp.Boot(host.Host, host.DataFolder, AssetDatabase.DefaultFolder);
        host.Seconds(1f);
        // A profile past the lessons, as that of a player who has reached Meadow.
        GameCore.localData.Get<Local_TutorialData>().BattleTutorial_Step = 2;
        var meadow = LoadedAssets.Named<WorldInfo>("Meadow")!;
        GameCore.config.gameData.currentWorld = meadow;

        host.Host.LoadScene(GameScenes.Battle);
        host.Seconds(4f);

        Assert.Same(meadow, GameCore.battle.world.CurrentWorld);
        Assert.Same(meadow.StartMap, GameCore.battle.map.CurrentMap);
        // The menu's music gives way to the meadow's.
        var music = GameCore.sounds.ambientSrc!.clip;
        Assert.Same(meadow.AmbientSounds!.list[0], music);
        Assert.DoesNotContain(music, GameCore.config.soundsDB.menu_ambient!.list);
        Assert.Same(meadow.StepSounds, GameCore.config.soundsDB.variables_step_sounds);
    }

    // Each lesson's words show as the hero stands where he came in, the spot of the map the camera puts lowest.
    [Theory]
    [InlineData(0, typeof(TutorialWalk_Window))]
    [InlineData(1, typeof(TutorialEvade_Window))]
    public void A_lesson_s_words_leave_the_hero_and_his_bar_in_sight(int lesson, Type shown)
    {
        app = GameApp.Boot(host.Host, host.DataFolder, AssetDatabase.DefaultFolder);
        host.Seconds(1f);
        GameCore.localData.Get<Local_TutorialData>().BattleTutorial_Step = lesson;
        host.Host.LoadScene(GameScenes.Battle);
        host.Seconds(4f);

        var window = Assert.Single(Entity.FindObjectsOfType<AWindow>(), w => w.isOpen);
        Assert.IsType(shown, window);
        var panel = window.effectTweens[0].entity.rectTransform!.ScreenRect;
        var hero = GameCore.battle.units.mainPlayerRef!;
        var feet = Camera.main!.WorldToScreenPoint(hero.position);
        var bar = Assert.Single(Entity.FindObjectsOfType<PlayerUitsHealthbar>()).HealthLevel!.rectTransform.ScreenRect;
        var heroBox = new Rect(bar.x, feet.Y, bar.width, bar.YMax - feet.Y);
        Assert.False(panel.Overlaps(heroBox), $"the lesson's panel {panel} covers the hero's {heroBox}");
    }

    [Fact]
    public void The_camera_keeps_up_with_the_fastest_hero_running_to_the_side_wall()
    {
        app = GameApp.Boot(host.Host, host.DataFolder, AssetDatabase.DefaultFolder);
        host.Seconds(1f);
        GameCore.localData.Get<Local_TutorialData>().BattleTutorial_Step = 2;
        host.Host.LoadScene(GameScenes.Battle);
        host.Seconds(6f);
        // The start map's skill first: its window holds the hero still.
        var reel = Entity.FindObjectsOfType<SkillItem>().First(r => r.canSelect);
        host.Tap(reel.entity.rectTransform!);
        host.Seconds(2f);

        // As fast as the best compass at its top level makes him.
        var hero = GameCore.battle.units.mainPlayerRef!;
        var compass = GameCore.config.dataBase.GetEquipItem(Drop.Accessory_Compass, ItemType.Epic, 1)!;
        var speed = compass.DefaultStats.Single(s => s.Stat == Stats.Speed).Value;
        hero.stats.AddStat(Stats.Speed, LoadedAssets.First<ItemStatsModifier>()!.Modify(Stats.Speed, speed, compass.MaxLevel));
        var bar = Assert.Single(Entity.FindObjectsOfType<PlayerUitsHealthbar>()).HealthLevel!.rectTransform;
        var stick = new System.Numerics.Vector2(540f, 700f);
        host.Move(stick);
        host.Press(stick);
        host.Frames();
        host.Move(stick - new System.Numerics.Vector2(400f, 0f));
        var start = hero.position.X;
        for (var frame = 0; frame < 60; frame++)
        {
            host.Frames();
            var seen = bar.ScreenRect;
            Assert.True(seen.x >= 0f && seen.XMax <= Camera.ScreenWidth, $"the hero's bar at {seen} has left the screen {frame} frames into the run");
        }
        Assert.True(start - hero.position.X > 5f, $"the hero ran only from {start} to {hero.position.X}");
    }

    // The tallest boss maps, where the camera at the fight's start shows the gate highest on the screen.
    [Theory]
    [InlineData("Atlantis", 16)]
    [InlineData("Atlantis", 24)]
    [InlineData("Meadow", 24)]
    public void The_gate_s_number_stands_clear_below_the_boss_s_bar_as_the_fight_starts(string world, int stage)
    {
        StartFight(world, stage, MapListType.BossMaps);
        var counter = Assert.Single(Entity.FindObjectsOfType<MapIndexCounter>());
        Assert.Equal((stage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), counter.label!.text);
        var boardTop = BoardTop(counter);
        var bar = Assert.Single(Entity.FindObjectsOfType<BossUnitsHealthbar>(), b => b.isActiveAndEnabled);
        var barBottom = bar.HealthLevel!.rectTransform.ScreenRect.y;
        Assert.True(boardTop < barBottom, $"the number's board reaches {boardTop}, over the bar's lower edge at {barBottom}");
    }

    // The first stage of a map pool whose next stage is a treasure map: the fight starts before two gates, the camera
    // low on the hero where he came in.
    [Theory]
    [InlineData("Atlantis", 9)]
    [InlineData("Meadow", 4)]
    public void A_double_gate_s_numbers_stand_clear_below_the_info_bar_as_the_fight_starts(string world, int stage)
    {
        StartFight(world, stage, MapListType.DefaultMap);
        // The pause button, run level and coin counter across the top of the screen.
        var infoBottom = GameCore.ui.battle.battleInfoController!.entity.GetComponentsInChildren<Stillshot.Engine.Ui.Image>()
            .Select(i => i.rectTransform.ScreenRect.y).Where(y => y > Camera.ScreenHeight / 2f).Min();
        var counters = Entity.FindObjectsOfType<MapIndexCounter>();
        Assert.Equal(2, counters.Count);
        foreach (var counter in counters)
        {
            var top = BoardTop(counter);
            Assert.True(top < infoBottom, $"the number's board reaches {top}, over the info bar's lower edge at {infoBottom}");
        }
    }

    /// <summary>A run of the world past its lessons, taken through a gate of this type into the given stage, the hero
    /// out of harm's way; long enough after for the camera to settle on him where he came in.</summary>
    private void StartFight(string world, int stage, MapListType gate)
    {
        app = GameApp.Boot(host.Host, host.DataFolder, AssetDatabase.DefaultFolder);
        host.Seconds(1f);
        GameCore.localData.Get<Local_TutorialData>().BattleTutorial_Step = 2;
        GameCore.config.gameData.currentWorld = LoadedAssets.Named<WorldInfo>(world)!;
        host.Host.LoadScene(GameScenes.Battle);
        host.Seconds(4f);
        GameCore.battle.units.mainPlayerRef!.canTakeDamage = false;

        GameCore.battle.world.SetLevel(stage - 1);
        GameCore.events.Trigger(new GameEvents.Map.MapChangeTriggerEntered { mapType = gate });
        host.Seconds(6f);
    }

    /// <summary>The screen height of the top edge of a gate number's board.</summary>
    private static float BoardTop(MapIndexCounter counter)
    {
        var board = counter.entity.GetComponentInChildren<SpriteRenderer>()!;
        return Camera.main!.WorldToScreenPoint(board.transform.TransformPoint(new System.Numerics.Vector3(0f, board.sprite!.WorldSize.Y / 2f, 0f))).Y;
    }
}
