using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;
using Stillshot.Tests.Support.Bot;

namespace Stillshot.Tests.Journeys;

/// <summary>A new player's runs, by the finger alone, on the shipped data: the sign-in, both lessons, stages with a
/// skill choice and a choice of two gates, the end of the run and its pay-out, a second run in the same process with a
/// pause, and the two ways back from a death: an advert, and crystals earned by play.</summary>
public sealed class RunJourneyTests : IDisposable
{
    // The stick floats: a press anywhere low on the screen places it, and dragging from there walks.
    private static readonly Vector2 StickAt = BotFinger.StickAt;
    private const float StickReach = BotFinger.Reach;

    // How long a run may take by the wall clock on a loaded machine; a run lasts a few stages past its careful ones.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    // The menu's lesson that opens once talents do, and holds every window shut until one is equipped.
    private const int TalentLesson = 3;

    // Stages a run is played with care before the player has had enough and walks into the enemies: enough for skill
    // choices, double gates, the first boss and its reward and the helpers met on the way, and still a death in every
    // run, however strong the hero has grown.
    private const int CarefulStages = 12;

    private readonly LaunchedGame game = new();
    private int players;

    public void Dispose() => game.Dispose();

    private static WorldManager World => GameCore.battle.world;

    private void WaitForScene(int scene) => game.Until(() => game.Scene == scene, $"scene {scene}");

    /// <summary>Holds the stick pushed that way for a while, then lets go.</summary>
    private void Walk(Vector2 direction, float seconds)
    {
        game.Host.Press(StickAt);
        game.Frames();
        game.Host.Move(StickAt + Vector2.Normalize(direction) * StickReach * 0.5f);
        game.Frames();
        var end = StickAt + Vector2.Normalize(direction) * StickReach;
        game.Host.Move(end);
        game.Host.Seconds(seconds);
        game.Host.Release(end);
        game.Frames();
    }

    private static WorldComponent Driver => Entity.FindObjectOfType<WorldComponent>()!;

    private static PlayerUnit Hero => GameCore.battle.units.mainPlayerRef!;

    /// <summary>A player who does not dodge: he stands and fires while an enemy is in his line of fire, walks the
    /// shortest way towards the nearest one when none is, answers every window a run opens and takes the picked one of
    /// two gates. He is new to each run, his choices seeded so that every run of the test plays the same.</summary>
    private (BattleBot bot, BotFinger finger) NewPlayer(GatePick pick)
    {
        var finger = new BotFinger(game.Host);
        var bot = new BattleBot(finger, new Random(++players), new StageClock())
        {
            Dodges = false,
            GateTaste = pick == GatePick.Bonus ? type => type == Constants.MapData.MapListType.DefaultMap ? 0f : 1f : _ => 0f,
        };
        return (bot, finger);
    }

    /// <summary>Lets the player play frame by frame until the condition holds; the finger is off the screen after.</summary>
    private void Play(BattleBot bot, BotFinger finger, Func<bool> done, string what, Action? everyFrame = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > Patience)
                throw new Xunit.Sdk.XunitException($"Waited {Patience.TotalSeconds} s for {what} at stage {World.currentMapLevel} on {Driver.currentMap?.name}: {bot.Describe()}");
            everyFrame?.Invoke();
            bot.Step();
            finger.BeforeFrame();
            game.Frames();
        }
        while (finger.Busy)
        {
            finger.BeforeFrame();
            game.Frames();
        }
        finger.Lift();
        game.Frames();
    }

    /// <summary>Plays on until the map after this one is built and faded in.</summary>
    private void PlayOntoTheNextMap(BattleBot bot, BotFinger finger)
    {
        var map = Driver.currentMap;
        Play(bot, finger, () => Driver.currentMap != map && Driver.mapSwitchingRoutine == null, $"the map after {map?.name}");
        game.Host.Seconds(1f);
    }

    private bool Open(string window) => game.Shows(window) && Entity.Find(window)!.GetComponent<AWindow>() is { } w
        && GameCore.ui.battle.battleWindowsController!.IsOpen(w);

    private void TapWhenSettled(string name) => TapWhenSettled(game.Widget(name));

    private void TapWhenSettled(Stillshot.Engine.Ui.RectTransform widget)
    {
        game.Host.Seconds(1f);
        game.Host.Tap(widget);
        game.Host.Seconds(1f);
    }

    private sealed record RunLog(int skillsChosen, IReadOnlyList<GateTaken> gates, string end);

    /// <summary>A double gate the hero walked into: the kind it promised, the kind of the map that followed, and that
    /// map's name.</summary>
    private sealed record GateTaken(Constants.MapData.MapListType promised, Constants.MapData.MapListType got, string map);

    /// <summary>Which opening of a double gate a player heads for: the first, or one to a map of another kind.</summary>
    private enum GatePick { Left, Bonus }

    /// <summary>Plays stage after stage until a window of the hero's death is open, noting each skill choice and which
    /// opening of each double gate the hero walked into.</summary>
    private RunLog PlayUntilTheRunEnds(GatePick pick = GatePick.Left)
    {
        var (bot, finger) = NewPlayer(pick);
        var skills = 0;
        var choosing = false;
        var gates = new List<GateTaken>();
        (int level, Constants.MapData.MapListType type)? heading = null;
        var switching = false;
        var firstStage = World.currentMapLevel;
        Play(bot, finger, () => Open("resurrection") || Open("end of run"), "the end of the run", () =>
        {
            bot.Reckless = World.currentMapLevel >= firstStage + CarefulStages;
            var choice = Open("skill choice");
            if (choice && !choosing)
                skills++;
            choosing = choice;
            var nowSwitching = Driver.mapSwitchingRoutine != null;
            if (nowSwitching && !switching && TheGateWalkedInto() is { } type)
                heading = (World.currentMapLevel, type);
            switching = nowSwitching;
            if (heading is { } h && World.currentMapLevel > h.level && !nowSwitching)
            {
                gates.Add(new GateTaken(h.type, World.CurrentMapType, Driver.currentMap!.name));
                heading = null;
            }
        });
        return new RunLog(skills, gates, Open("resurrection") ? "resurrection" : "end of run");
    }

    /// <summary>The kind promised by the opening of a double gate nearest the hero; none at a single gate.</summary>
    private static Constants.MapData.MapListType? TheGateWalkedInto()
    {
        if (Driver.currentMap?.mapComponent?.gateObject is not [{ } left, { } right])
            return null;
        var at = Hero.position.X;
        return MathF.Abs(left.transform.position.X - at) <= MathF.Abs(right.transform.position.X - at) ? left.Type : right.Type;
    }

    /// <summary>Takes what the run collected home, and checks that the account got exactly that.</summary>
    private void CollectThePayOut()
    {
        var loot = Hero.loot;
        var (coins, crystals, experience) = (loot.GetCount(Constants.Items.Drop.Coin), loot.GetCount(Constants.Items.Drop.Crystal), loot.expirience);
        var model = GameCore.config.gameData;
        var (soft, hard, exp) = (model.SoftCurrency, model.HardCurrency, model.AllExp);
        Assert.True(coins > 0, "The run collected no coins.");
        TapWhenSettled("button " + BattleWindows.Collect);
        // A second press while the menu loads pays nothing more (the menu's own Collect buttons wait until it is in).
        if (game.Scene == GameScenes.Battle && game.Shows("button " + BattleWindows.Collect))
            game.Tap("button " + BattleWindows.Collect);
        WaitForScene(GameScenes.Menu);
        model = GameCore.config.gameData;
        Assert.Equal((soft + coins, hard + crystals, exp + experience), (model.SoftCurrency, model.HardCurrency, model.AllExp));
    }

    /// <summary>Collects whatever the menu greets with (a level gained, a gift), and follows the talent lesson when it
    /// has begun.</summary>
    private void ClearTheGreetings()
    {
        game.Host.Seconds(2f);
        while (game.Shows("button Collect"))
            TapWhenSettled("button Collect");
        FollowTheTalentLesson();
    }

    /// <summary>Puts the phone down for a few hours before going home, as a player out of energy would: the menu counts
    /// the energy the time brought back when it opens.</summary>
    private void RestForEnergy()
    {
        game.Host.Clock.Advance(TimeSpan.FromHours(3));
        game.Host.Seconds(1f);
    }

    /// <summary>Clears whatever the menu greets with, puts the gifted armour and weapon on when asked, and plays.</summary>
    private void LeaveTheMenuForARun(bool equipGifts)
    {
        ClearTheGreetings();
        if (equipGifts)
        {
            TapWhenSettled("tab Hero");
            foreach (var slot in new[] { Menu.Inventory.EquipType.Armor, Menu.Inventory.EquipType.Weapon })
            {
                var tile = Menu.Inventory.StorageManager.Instance.EquipTiles.First(t => t.data!.equipType == slot);
                game.Host.Tap(tile.entity.rectTransform!);
                game.Host.Seconds(0.3f);
                game.Host.Tap(Menu.Inventory.InventoryManager.Instance.equipButt!.entity.rectTransform!);
                game.Host.Seconds(0.3f);
            }
        }
        WaitForEnergy();
        TapWhenSettled("tab Map");
        TapWhenSettled("button Play");
        WaitForScene(GameScenes.Battle);
        game.Host.Seconds(2f);
        // A run from the menu may open on a skill to choose.
        if (Open("skill choice"))
            TapWhenSettled("reel");
    }

    /// <summary>Short of a run's energy, the player quits and comes back an hour later, when it has grown again.</summary>
    private void WaitForEnergy()
    {
        if (Menu.EnergyController.Instance.CurrentEnergy >= Menu.EnergyController.Instance.needToLoadEnergy)
            return;
        game.Restart(away: TimeSpan.FromHours(1));
        WaitForScene(GameScenes.Menu);
        ClearTheGreetings();
        var energy = Menu.EnergyController.Instance;
        Assert.True(energy.CurrentEnergy >= energy.needToLoadEnergy, $"An hour later the energy is {energy.CurrentEnergy}.");
    }

    /// <summary>The pause button stops the fight under its window; Resume lets it go on.</summary>
    private void PauseAndResume()
    {
        var pause = Entity.FindObjectOfType<BattleInfoUI>()!.entity.GetComponentsInChildren<KitButton>()
            .First(b => b.entity.name.Contains("pause", StringComparison.OrdinalIgnoreCase));
        game.Host.Tap(pause.entity.rectTransform!);
        game.Host.Seconds(1f);
        Assert.True(Open("pause"));
        Assert.Equal(0f, Stillshot.Engine.Hosting.Time.timeScale);
        var at = Hero.position;
        Walk(Vector2.UnitX, 0.5f);
        Assert.Equal(at, Hero.position);
        game.Tap("button " + BattleWindows.Resume);
        game.Host.Seconds(1f);
        Assert.False(Open("pause"));
        Assert.Equal(1f, Stillshot.Engine.Hosting.Time.timeScale);
    }

    /// <summary>Every double gate walked into led to a map of the kind it promised; a bonus gate to one of the
    /// world's maps of that kind.</summary>
    private static void AssertTheGatesKeptTheirWord(IEnumerable<GateTaken> gates)
    {
        foreach (var gate in gates)
        {
            Assert.Equal(gate.promised, gate.got);
            if (gate.promised == Constants.MapData.MapListType.DefaultMap)
                continue;
            var maps = World.CurrentWorld!.FixedMaps.Where(f => f.type == gate.promised).SelectMany(f => f.maps).Select(m => m.name);
            Assert.Contains(gate.map, maps);
        }
    }

    /// <summary>From a new profile through the sign-in and both lessons into the first real stage.</summary>
    private void SignInAndLearn()
    {
        game.Until(() => game.Shows(StartupScene.ButtonName(StartupScene.GUEST)), "the sign-in buttons");
        game.Host.Seconds(PopIn.Duration + 0.3f);
        game.Tap(StartupScene.ButtonName(StartupScene.GUEST));
        WaitForScene(GameScenes.Battle);
        game.Host.Seconds(2f);
        Assert.True(World.tutorialActive);

        var (bot, finger) = NewPlayer(GatePick.Left);
        // The first lesson: walk into the open gate.
        Assert.False(Driver.CheckAliveUnits());
        PlayOntoTheNextMap(bot, finger);

        // The second: shoot the dummies, then leave.
        Assert.True(World.tutorialActive && Driver.CheckAliveUnits(), "The second lesson has nothing to shoot.");
        PlayOntoTheNextMap(bot, finger);
    }

    [Fact]
    public void A_new_player_signs_in_learns_plays_stages_dies_is_paid_and_plays_again()
    {
        SignInAndLearn();
        // The first real run: no second chance yet, so a death ends it.
        var first = PlayUntilTheRunEnds();
        Assert.True(first.skillsChosen >= 1, $"{first}");
        Assert.Equal("end of run", first.end);
        AssertTheGatesKeptTheirWord(first.gates);
        CollectThePayOut();

        // The menu's lesson puts the gifts on, and Play opens the next run in the same process.
        LeaveTheMenuForARun(equipGifts: true);
        PauseAndResume();
        Assert.True(Hero.Exists() && Hero.isActiveAndEnabled, "The second run has no hero of its own.");
    }

    /// <summary>Watches the whole advert that the resurrection window offers, and closes it once the reward is earned.</summary>
    private void ReviveByAdvert()
    {
        game.Host.Seconds(0.5f);
        game.Tap("button " + BattleWindows.WatchAd);
        game.Host.Seconds(AdPlaceholder.WATCH_SECONDS + 0.5f);
        game.Tap("button " + AdPlaceholder.CLOSE);
        game.Host.Seconds(1f);
    }

    /// <summary>Once talents are open the menu's last lesson holds every window shut: the player follows its hand to
    /// the talents page, an open talent and its Equip button.</summary>
    private void FollowTheTalentLesson()
    {
        var lessons = GameCore.localData.Get<LocalData.Local_TutorialData>();
        if (lessons.MenuTutorFinish || lessons.MenuTutorStep != TalentLesson || !Menu.MenuWindowManager.Instance.LockWnd)
            return;
        TapWhenSettled("tab Talents");
        var talent = Entity.FindObjectsOfType<Menu.Talents.TalentItem>().First(t => t.IsOpened);
        game.Host.Tap(talent.entity.rectTransform!);
        game.Host.Seconds(1f);
        TapWhenSettled(TalentsPage.EquipButtonName);
        Assert.False(Menu.MenuWindowManager.Instance.LockWnd, "The talent lesson left the windows locked.");
        foreach (var open in Entity.FindObjectsOfType<KitWindow>().Where(w => w.isOpen && w.closeButton != null))
            TapWhenSettled(open.closeButton!.entity.rectTransform!);
    }

    /// <summary>On every page of the monster book, each monster whose kills have reached an award stage is pressed and
    /// its award claimed.</summary>
    private void ClaimTheMonsterBook()
    {
        TapWhenSettled("tab Book");
        var book = Menu.DayBook.DayBookController.Instance;
        foreach (var mark in book.bookMarks)
        {
            TapWhenSettled(mark.markImg!.rectTransform);
            foreach (var mob in book.mobs.Where(m => m.entity.activeInHierarchy && m.button != null))
            {
                game.Host.Tap(mob.button!.entity.rectTransform!);
                game.Host.Seconds(0.3f);
                if (book.getAwardButton is { interactable: true } award)
                    TapWhenSettled(award.rectTransform);
            }
        }
    }

    /// <summary>The quest window's claim buttons of every quest done, pressed one by one, and the window closed.</summary>
    private void ClaimTheQuestsDone()
    {
        TapWhenSettled("tab Map");
        TapWhenSettled("quests button");
        var window = Entity.FindObjectOfType<Menu.Quests.MessageManager>()?.entity.GetComponent<KitWindow>();
        Assert.True(window is { isOpen: true }, $"The quest window did not open (windows locked: {Menu.MenuWindowManager.Instance.LockWnd}).");
        foreach (var row in Entity.FindObjectsOfType<Menu.Quests.QuestItem>())
        {
            // Rows scrolled out of the list's view are left for another visit.
            if (row.rewardButt is { interactable: true } claim && claim.entity.activeInHierarchy
                && game.Host.Host.Ui.TopTargetAt(claim.rectTransform.ScreenCenter) is { } top && top.IsChildOf(claim.rectTransform))
            {
                game.Host.Tap(claim.entity.rectTransform!);
                game.Host.Seconds(0.5f);
            }
        }
        game.Host.Tap(window!.closeButton!.entity.rectTransform!);
        game.Host.Seconds(1f);
    }

    /// <summary>Over several runs the bonus opening of each double gate leads to its bonus map; a death is undone by a
    /// whole advert, and, once quests, the monster book and runs have brought the price in, by crystals.</summary>
    [Fact]
    public void A_player_takes_a_bonus_gate_then_is_revived_by_an_advert_and_later_for_crystals()
    {
        SignInAndLearn();
        var gates = new List<GateTaken>();
        var first = PlayUntilTheRunEnds(GatePick.Bonus);
        gates.AddRange(first.gates);
        CollectThePayOut();

        LeaveTheMenuForARun(equipGifts: true);
        var second = PlayUntilTheRunEnds(GatePick.Bonus);
        gates.AddRange(second.gates);
        Assert.Equal("resurrection", second.end);
        var held = GameCore.config.gameData.HardCurrency;
        ReviveByAdvert();
        Assert.False(Open("resurrection"));
        Assert.True(Hero.isAlive && GameCore.battle.map.PlayerRessurectedBy == PlayerRessurectionType.ByAd);
        Assert.Equal(held, GameCore.config.gameData.HardCurrency);
        var rest = PlayUntilTheRunEnds(GatePick.Bonus);
        gates.AddRange(rest.gates);
        Assert.Equal("end of run", rest.end);
        RestForEnergy();
        CollectThePayOut();
        ClearTheGreetings();
        // Quests done on the way (the gifts put on) and the monster book's awards for kills pay crystals; further runs,
        // their finds and levels, the rest.
        var price = GameCore.config.globals.ressurectionPrice;
        for (var run = 0; GameCore.config.gameData.HardCurrency < price; run++)
        {
            Assert.True(run < 8, $"Eight more runs left {GameCore.config.gameData.HardCurrency} crystals, short of {price}.");
            if (run > 0)
            {
                LeaveTheMenuForARun(equipGifts: false);
                var more = PlayUntilTheRunEnds(GatePick.Bonus);
                gates.AddRange(more.gates);
                Assert.Equal("resurrection", more.end);
                TapWhenSettled("button " + BattleWindows.NoThanks);
                RestForEnergy();
                CollectThePayOut();
                ClearTheGreetings();
            }
            ClaimTheMonsterBook();
            ClaimTheQuestsDone();
        }

        LeaveTheMenuForARun(equipGifts: false);
        Assert.Equal("resurrection", PlayUntilTheRunEnds().end);
        var crystals = GameCore.config.gameData.HardCurrency;
        TapWhenSettled("button " + BattleWindows.Revive);
        Assert.False(Open("resurrection"));
        Assert.True(Hero.isAlive && GameCore.battle.map.PlayerRessurectedBy == PlayerRessurectionType.ByGems);
        Assert.Equal(crystals - price, GameCore.config.gameData.HardCurrency);
        // A run revives once: the next death ends it.
        var last = PlayUntilTheRunEnds(GatePick.Bonus);
        gates.AddRange(last.gates);
        Assert.Equal("end of run", last.end);
        CollectThePayOut();

        AssertTheGatesKeptTheirWord(gates);
        Assert.Contains(gates, g => g.promised != Constants.MapData.MapListType.DefaultMap);
    }
}
