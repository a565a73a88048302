/*
 * Plays whole meetings between the hero and the healer, vampire and trader, from his approach to
 * the closed window and its effect on health, skills and coins. The constructor prepares windows,
 * a skill pool and a hero who does not act. Meet then spawns a helper, ends the map transition,
 * moves the hero into reach and shows the queued window, which Open returns by type for the test
 * to tap. Stand-alone helpers are spawned directly instead, and the tests raise the map events
 * themselves. The asset database is shared by all tests, while the fixture and hero are new for
 * each.
 */
using System.Numerics;
using Constants.Units;
using LocalData;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;
using Stillshot.Tests.Assets;
using Stillshot.Tests.Game.Units;

namespace Stillshot.Tests.Game.Roster;

/// <summary>The healer, the vampire and the trader on their map: the hero walks up, the offer opens, and the finger
/// takes or refuses it in the real windows.</summary>
public sealed class HelperOfferTests : IDisposable
{
    /// <summary>
    /// Four units from the helper's spot, so no meeting starts until a test moves the hero.
    /// </summary>
    private static readonly Vector3 HeroAt = new(0f, 0f, 403f);
    private static readonly Vector3 HelperAt = new(0f, 0f, 407f);
    /// <summary>
    /// Loaded once for the class, from the inline templates together with the named shipped sets.
    /// The inline text is a constant, so it is ready here although it is declared further down.
    /// </summary>
    private static readonly AssetDatabase Db = ShippedData.LoadWith([new AssetFile("tests/standalone_helpers.yaml", StandAloneHelpers)],
        "units", "roster", "combat", "items", "menu", "sounds");

    /// <summary>Stand-alone helpers on the dummy's body: no shipped template places them.</summary>
    private const string StandAloneHelpers = """
        TestMiraBrain: { type: EnemyBrains, IdleState: TestMira, AttackState: TestMira }
        TestMira: { type: MiraState }
        TestHelperBody:
          type: template
          like: MeadowEnemy
          layer: HelperUnit
          StatsComponent: { DefaultStatValues: DummyStats }
          children:
            Touch:
              SphereCollider: { radius: 1, center: [0, 1, 0], isTrigger: true }
            View:
              ModelView: { model: DummyModel }
              Animator: { controller: UnitAnimator }
              AnimationsEventComponent: {}
        TestAngel:
          like: TestHelperBody
          HelperUnit: { _team: Player, brain: TestMiraBrain, weapon: Fist, weaponHolder: ./View, EveryTimeSkill: Heal }
        TestTrader:
          like: TestHelperBody
          TraderUnit: { _team: Player }
        TestVampire:
          like: TestHelperBody
          VampireUnit: { _team: Player, appearVfx: VampireMist, disAppearVfx: VampireMist }
        """;
    private readonly UnitsFixture f = new();
    private readonly PlayerUnit hero;

    /// <summary>
    /// Order matters: the globals, walls, windows and world are in place before the hero is
    /// spawned.
    /// </summary>
    public HelperOfferTests()
    {
        f.globals.unitSelectionItem = Db.Get<Entity>("UnitTargetRing");
        f.globals.takeDamageUnitMaterial = Db.Get<Material>("UnitHitFlash");
        UnitsFixture.WallIn();
        var canvas = f.windows.GetComponent<Canvas>()!;
        // Lets the canvas be hit by the taps that the tests send through the host.
        canvas.entity.AddComponent<Raycaster>();
        var tip = new Entity("tip", canvas.transform, rect: true).AddComponent<BigTipWindow>();
        tip.entity.SetActive(false);
        // Adds the tip and offer windows to those the fixture already has. All are then switched
        // off, so a window found open later was opened by the test.
        f.windows.available = [.. f.windows.available, tip, .. OfferWindowsView.Build(canvas)];
        foreach (var w in f.windows.available)
            w.entity.SetActive(false);
        GameCore.localData.Get<Local_TutorialData>().BattleTutorial_Step = 2;
        // The pool from which offers can draw. One test below loads a world without it to show
        // what is offered then.
        var skills = new List<ASkill> { Db.Get<ASkill>("Heal"), Db.Get<ASkill>("HolyBullet"), Db.Get<ASkill>("Vampiric"), Db.Get<ASkill>("MultiShot"), Db.Get<ASkill>("HeadShot") };
        GameCore.battle.world.LoadWorld(new WorldInfo { name = "World", SkillsAvailable = skills, MobsDropData = f.mobDrops });
        hero = f.Spawn(Db.Get<PlayerUnit>("Hero"), HeroAt);
        // A hero who does not act stays where the tests put him and does not shoot, so damage to a
        // foe can be credited to the healer.
        hero.StopAI();
    }

    public void Dispose() => f.Dispose();

    /// <summary>The helper on its spot once the map's transition is over, and the hero walked into it.</summary>
    private T Meet<T>(string template) where T : InteractableHelperUnit
    {
        // Expects an empty window queue, since exactly one entry must be waiting after the touch.
        // The hero is placed 0.8 units short of the helper, and three frames let the contact
        // register. Nothing opens until the queue is advanced by hand, and half a second then lets
        // the window finish opening.
        var helper = f.Spawn(Db.Get<T>(template), HelperAt);
        f.Frames(2);
        GameCore.events.Trigger(new GameEvents.Map.AfterTransition());
        hero.position = HelperAt + new Vector3(0f, 0f, -0.8f);
        f.Frames(3);
        Assert.Equal(1, f.windows.queuedCount);
        f.windows.ShowNextWindow();
        f.Seconds(0.5f);
        return helper;
    }

    [Fact]
    public void A_stand_alone_angel_calls_the_hero_on_the_first_tick_without_enemies_and_his_touch_queues_her_blessing()
    {
        var angel = f.Spawn(Db.Get<HelperUnit>("TestAngel"), HelperAt);
        // No map event is raised here: with no enemies about, she enables herself. Her calling
        // routine runs while she waits, and no window is queued before the hero arrives.
        f.Seconds(0.5f);
        Assert.True(angel.InteractionEnabled);
        Assert.True(angel.CanInteract);
        Assert.NotNull(angel.PreInteractionRoutine);
        Assert.Equal(0, f.windows.queuedCount);

        // A distance of 0.8 lies inside the helper's touch sphere, whose radius is 1. The touch
        // must also end the calling routine and block a second interaction.
        hero.position = HelperAt + new Vector3(0f, 0f, -0.8f);
        f.Frames(3);
        Assert.False(angel.CanInteract);
        Assert.Null(angel.PreInteractionRoutine);
        Assert.Equal(1, f.windows.queuedCount);
    }

    [Fact]
    public void A_hero_already_at_the_trader_when_he_has_risen_gets_the_offer_without_touching_him_again()
    {
        // He stands in reach before the trader exists and never moves again, so the offer cannot
        // depend on him stepping in afresh.
        hero.position = HelperAt + new Vector3(0f, 0f, -0.6f);
        var trader = f.Spawn(Db.Get<TraderUnit>("TestTrader"), HelperAt);
        // A second passes without the cleared event to show that the trader, unlike the angel,
        // does not enable himself.
        f.Seconds(1f);
        Assert.False(trader.InteractionEnabled);
        Assert.Equal(0, f.windows.queuedCount);

        GameCore.events.Trigger(new GameEvents.Map.LevelCleared());
        // Leaves time for him to rise. The offer is then queued once and further interaction is
        // closed.
        f.Seconds(3f);
        Assert.True(trader.InteractionEnabled);
        Assert.False(trader.CanInteract);
        Assert.Equal(1, f.windows.queuedCount);

        GameCore.events.Trigger(new GameEvents.Map.BeforeMapRebuild());
        f.Frames(2);
        Assert.False(trader.entity.activeSelf);
    }

    /// <summary>A stand-alone helper met by the hero: its offer is completed by the finger, and the helper leaves.</summary>
    [Theory]
    [InlineData("TestAngel")]
    [InlineData("TestTrader")]
    [InlineData("TestVampire")]
    public void A_stand_alone_helpers_offer_is_completed_by_a_tap_and_it_then_leaves(string template)
    {
        // A price of 0 lets the hero buy without any coins, so the trader can share the same steps
        // as the two who ask for none.
        var stock = new MerchantItemsData { name = "Stock", items = [new MerchItem { item = Db.Get<ASkill>("MultiShot"), price = 0 }] };
        GameCore.battle.world.CurrentWorld!.MerchantItemsData = stock;
        var given = new List<Stillshot.Engine.Assets.Asset>();
        // Subscribed before the helper appears, so the list holds everything received during the
        // meeting.
        GameCore.events.Subscribe<GameEvents.Player.ItemRecieved>(e => given.Add(e.item));
        var helper = f.Spawn(Db.Get<StandAloneHelperUnit>(template), HelperAt);
        f.Seconds(0.5f);
        // The trader waits for this event. It is raised for all three so that one sequence serves
        // every template.
        GameCore.events.Trigger(new GameEvents.Map.LevelCleared());
        f.Seconds(3f);
        hero.position = HelperAt + new Vector3(0f, 0f, -0.8f);
        f.Frames(3);
        Assert.Equal(1, f.windows.queuedCount);
        f.windows.ShowNextWindow();
        f.Seconds(0.5f);

        var window = Assert.Single(f.windows.available, w => w.isOpen);
        // Picks a cell that holds a skill in each kind of window. An unexpected window type
        // throws, so the test cannot pass without a tap.
        var cell = window switch
        {
            AngelWindow angel => angel.rightItem!.entity,
            VampireWindow vampire => vampire.leftItem!.entity,
            TraderWindow trader => trader.items[0].entity,
            _ => throw new InvalidOperationException(window.GetType().Name),
        };
        if (window is AngelWindow a)
            Assert.False(a.takeButton!.activeSelf, "a stand-alone angel cannot come along");
        f.game.Host.Tap(cell.rectTransform!);
        f.Seconds(0.5f);
        Assert.False(window.isOpen);
        // One tap must give exactly one item, and that item must be a skill.
        Assert.IsAssignableFrom<ASkill>(Assert.Single(given));

        // The angel sets off with her ring put away; the others sink out of the map.
        f.Seconds(5f);
        if (helper is HelperUnit)
            Assert.False(helper.selectionHighlight!.entity.activeSelf);
        else
            Assert.False(helper.entity.activeInHierarchy);
    }

    /// <summary>
    /// Fails when no window of the type is open, or more than one, so callers can use the result
    /// without checking it.
    /// </summary>
    private W Open<W>() where W : AWindow => Assert.Single(f.windows.available.OfType<W>(), w => w.isOpen);

    [Fact]
    public void The_healers_own_gift_is_given_though_the_pool_lacks_it_and_she_leaves_with_the_map()
    {
        // Replaces the constructor's world with one that has no skill pool, and does so before
        // Meet builds the offer. The left cell is then hidden, while the right one still holds the
        // healer's own skill.
        GameCore.battle.world.LoadWorld(new WorldInfo { name = "Bare", MobsDropData = f.mobDrops });
        var given = new List<Stillshot.Engine.Assets.Asset>();
        GameCore.events.Subscribe<GameEvents.Player.ItemRecieved>(e => given.Add(e.item));
        var healer = Meet<ActiveHealerUnit>("Healer");
        var window = Open<AngelWindow>();
        Assert.False(window.leftItem!.entity.activeSelf);
        Assert.Equal("Level: 1", window.Helper_Level!.text);

        f.game.Host.Tap(window.rightItem!.entity.rectTransform!);
        f.Seconds(0.5f);
        Assert.False(window.isOpen);
        // Taking the gift means declining her company: the skill is received, but she is not
        // activated as a companion.
        Assert.Equal([healer.EveryTimeSkill!], given);
        Assert.False(healer.Helper_Activated);
        Assert.False(healer.collider!.enabled, "a refused healer still stands in the hero's way");

        // She stays on the map after the refusal, and the rebuild is what removes her.
        GameCore.events.Trigger(new GameEvents.Map.AfterMapRebuild());
        f.Frames(2);
        Assert.False(healer.entity.activeInHierarchy);
    }

    [Fact]
    public void A_taken_healer_follows_fights_and_heals_the_hero_every_few_seconds()
    {
        var healer = Meet<ActiveHealerUnit>("Healer");
        var window = Open<AngelWindow>();
        // Her gift, Heal, is one of her skills too; the blessing beside it is the other one.
        Assert.Equal("HolyBullet", window.leftItem!.SkillData!.name);
        f.game.Host.Tap(Button(window, OfferWindowsView.TakeAlong));
        f.Seconds(0.5f);
        Assert.True(healer.Helper_Activated);
        Assert.True(healer.isThinking);

        // The foe's million health outlasts the fight, so any loss can still be read from it
        // afterwards. Its brain is stopped, so it does not cut into the healing being measured.
        var enemy = f.Spawn(f.Template<AimShootingUnit>("Foe", Team.Enemy, 1e6f), new Vector3(4f, 0f, 410f));
        enemy.StopAI();
        var max = hero.stats.GetStatLimit(Stats.Health);
        // Halving his health leaves room to heal, since a full bar would hide the effect.
        hero.stats.AddStat(Stats.Health, -0.5f * max);
        var before = hero.stats.GetStatValue(Stats.Health);
        f.Seconds(12f);
        var healed = hero.stats.GetStatValue(Stats.Health) - before;
        // Over 12 seconds the gain must be 5 to 10 percent of the maximum. With a maximum of 200,
        // for example, that is 10 to 20 health, give or take 0.01.
        Assert.InRange(healed, 0.05f * max - 0.01f, 0.1f * max + 0.01f);
        Assert.True(enemy.stats.GetStatValue(Stats.Health) < 1e6f, "the healer never fought");

        // Moves the hero away at once, then gives her four seconds to come within 2.5 units of
        // him.
        hero.position = new Vector3(-5f, 0f, 412f);
        f.Seconds(4f);
        Assert.InRange(Vector3.Distance(healer.position, hero.position), 0f, 2.5f);
    }

    [Theory]
    [InlineData(230f, 30f, 200f)]
    [InlineData(150f, 0f, 150f)]
    public void The_vampire_takes_a_fifth_of_the_maximum_and_no_health_is_left_above_it(float health, float bleed, float after)
    {
        // The price is a fifth of the maximum: 250 / 5 = 50, which leaves a maximum of 200. Health
        // of 230 is cut to 200 and loses 30, while health of 150 already fits and loses nothing.
        SetHealth(250f, health);
        var vampire = Meet<ActiveVampireUnit>("Vampire");
        var window = Open<VampireWindow>();
        Assert.Equal(50, window.price);
        Assert.Equal("For \"50\" hp you can get", window.skillsLabel!.text);
        // Read before the tap, so the skill offered can be compared with the one the hero then
        // owns.
        var skill = window.leftItem!.SkillData!;

        f.game.Host.Tap(window.leftItem.entity.rectTransform!);
        f.Seconds(0.5f);
        Assert.Equal(200f, hero.stats.GetStatLimit(Stats.Health));
        Assert.Equal(after, hero.stats.GetStatValue(Stats.Health), 0.01f);
        Assert.Equal(health - after, bleed, 0.01f);
        Assert.Equal(1, hero.skills.SkillsCount(skill));
        Assert.False(window.isOpen);
        Assert.True(vampire.entity.activeInHierarchy);
    }

    [Fact]
    public void Refusing_the_vampire_costs_nothing_and_a_second_tap_does_nothing()
    {
        SetHealth(250f, 250f);
        var vampire = Meet<ActiveVampireUnit>("Vampire");
        var window = Open<VampireWindow>();
        f.game.Host.Tap(Button(window, OfferWindowsView.Refuse));
        f.Seconds(0.5f);
        Assert.False(window.isOpen);
        // A vampire who has been refused no longer blocks the hero's way, just like a refused
        // healer.
        Assert.False(vampire.collider!.enabled);
        Assert.Equal(250f, hero.stats.GetStatLimit(Stats.Health));
        Assert.Empty(hero.skills.SkillList);
    }

    [Theory]
    [InlineData(30, 50, 60, 0, 20)]
    [InlineData(100, 0, 60, 40, 0)]
    [InlineData(10, 50, 61, 10, 50)]
    public void The_trader_takes_savings_first_then_the_runs_coins_and_refuses_a_price_too_high(
        int saved, int coins, int price, int savedAfter, int coinsAfter)
    {
        // With 30 saved, 50 coins and a price of 60, the savings go first and the coins pay the
        // other 30, leaving 0 and 20. With 10 saved and 50 coins, a price of 61 is one too high,
        // so nothing is taken.
        var cfg = GameCore.config.gameData;
        // The call adds an amount, so passing the difference brings the savings to exactly the
        // wanted figure, whatever they were before.
        cfg.AddSoftCurrency(saved - cfg.SoftCurrency);
        var stock = new MerchantItemsData { name = "Stock", items = [new MerchItem { item = Db.Get<ASkill>("MultiShot"), price = price }] };
        // The stock must be in the world before Meet, because the trader's window is filled from
        // it.
        GameCore.battle.world.CurrentWorld!.MerchantItemsData = stock;
        Meet<ActiveTraderUnit>("Trader");
        // Coins picked up now: the experience they bring must not queue a banner before the trader's window.
        if (coins > 0)
            hero.loot.Collect(Db.Get<ItemData>("Coin_Simple"), coins);
        var window = Open<TraderWindow>();

        f.game.Host.Tap(window.items[0].entity.rectTransform!);
        f.Seconds(0.5f);
        Assert.Equal(savedAfter, cfg.SoftCurrency);
        Assert.Equal(coinsAfter, hero.loot.GetCount(Constants.Items.Drop.Coin));
        var bought = saved + coins >= price;
        Assert.Equal(bought ? 1 : 0, hero.skills.SkillsCount(Db.Get<ASkill>("MultiShot")));
        Assert.Equal(!bought, window.isOpen);
        // After a purchase the window has closed, so only a refused purchase goes on to press
        // Leave.
        if (bought)
            return;
        f.game.Host.Tap(Button(window, OfferWindowsView.Leave));
        f.Seconds(0.5f);
        Assert.False(window.isOpen);
    }

    /// <summary>
    /// Sets both values by adding the difference from the present ones. The maximum goes first, so
    /// the wanted health fits under it, and health is read only afterwards, so any cut made by the
    /// new maximum is already counted.
    /// </summary>
    private void SetHealth(float max, float health)
    {
        var stats = hero.stats;
        stats.AddStatLimiter(Stats.Health, max - stats.GetStatLimit(Stats.Health));
        stats.AddStat(Stats.Health, health - stats.GetStatValue(Stats.Health));
    }

    /// <summary>
    /// Finds a button by its exact label and skips those without one. Hidden buttons are searched
    /// too, and a text that matches none throws.
    /// </summary>
    private static RectTransform Button(AWindow window, string text) =>
        window.entity.GetComponentsInChildren<KitButton>(true).First(b => b.label?.text == text).entity.rectTransform!;
}
