using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Journeys;

/// <summary>A new player's runs, by the finger alone, on the shipped data: the sign-in, both lessons, stages with a
/// skill choice and a choice of two gates, the end of the run and its pay-out, a second run in the same process with a
/// pause, and the two ways back from a death: an advert, and crystals earned by play.</summary>
public sealed class RunJourneyTests : IDisposable
{
    // The stick floats: a press anywhere low on the screen places it, and dragging from there walks.
    private static readonly Vector2 StickAt = new(540f, 500f);
    private const float StickReach = 120f;

    // The menu's lesson that opens once talents do, and holds every window shut until one is equipped.
    private const int TalentLesson = 3;

    // Units a second that the hero covers with the stick pushed right out, roughly.
    private const float StepSpeed = 4.5f;

    private readonly LaunchedGame game = new();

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

    /// <summary>Walks up towards the exit until the next map is built and faded in.</summary>
    private void WalkThroughTheGate()
    {
        var map = Driver.currentMap;
        game.Until(() =>
        {
            if (Driver.currentMap != map && Driver.mapSwitchingRoutine == null)
                return true;
            // Coins from the lesson's dummies can lift the hero a level, and its skill choice waits for a pick.
            if (Open("skill choice"))
                TapWhenSettled("reel");
            Walk(Vector2.UnitY, 0.5f);
            return false;
        }, $"the map after {map?.name} (hero at {Hero.position})");
        game.Host.Seconds(1f);
    }

    /// <summary>A touch of the stick closes a lesson's window; then the hero stands and fires until no enemy is left,
    /// stepping aside now and then to find a clear shot.</summary>
    private void ClearTheStage()
    {
        Walk(Vector2.UnitX, 0.1f);
        var side = 1f;
        game.Until(() =>
        {
            if (!Driver.CheckAliveUnits())
                return true;
            game.Host.Seconds(3f);
            if (Driver.CheckAliveUnits())
                Walk(new Vector2(side = -side, 0f), 0.4f);
            return false;
        }, $"a cleared {Driver.currentMap?.name}");
        game.Host.Seconds(3f);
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

    /// <summary>Which opening of a double gate a player heads for.</summary>
    private enum GatePick { Left, Bonus }

    /// <summary>The opening of the exit that the pick heads for: 0 for a single gate, else the left or right one.</summary>
    private static int GateIndex(GatePick pick)
    {
        var types = World.NextMapTypes;
        if (types.Count < 2 || pick == GatePick.Left)
            return 0;
        return types[1] != Constants.MapData.MapListType.DefaultMap || types[0] == Constants.MapData.MapListType.DefaultMap ? 1 : 0;
    }

    /// <summary>One step along the shortest way over open ground to the far row below the chosen gate, and on into
    /// it from there.</summary>
    private void WalkTowardsTheGate(int gate)
    {
        var map = Driver.currentMap!;
        var (x, y) = CellUnder(map, Hero.position);
        // A double gate leaves its openings from 3 to 6 units either side of the middle: aim for the middle of one.
        var goal = map.width / 2 + (World.NextMapTypes.Count < 2 ? 0 : gate == 0 ? -4 : 4);
        var goalX = map.MapGridToWorldCoords(goal, 0).X;
        // On the far row or past it, in the gate's passage, close enough below the gate: straight in.
        var next = y >= map.height - 1 && MathF.Abs(Hero.position.X - goalX) < 0.7f ? null : NextCell(map, x, y, (goal, map.height - 1));
        if (next == null)
        {
            Walk(Vector2.UnitY, 0.6f);
            return;
        }
        var target = map.MapGridToWorldCoords(next.Value.x, next.Value.y);
        // Up by the gate's row, in line with the passage first, so the walk does not swing across it and back.
        var way = y >= map.height - 2 && MathF.Abs(Hero.position.X - goalX) >= 0.7f
            ? new Vector2(goalX - Hero.position.X, 0f)
            : new Vector2(target.X - Hero.position.X, next.Value.y == y ? 0f : target.Z - Hero.position.Z);
        Step(way);
    }

    /// <summary>Holds the stick that way about as long as the hero takes to walk the distance, so that a step ends
    /// near its cell rather than a cell beyond.</summary>
    private void Step(Vector2 way)
    {
        if (way.LengthSquared() < 0.01f)
            way = Vector2.UnitY;
        Walk(way, Math.Clamp(way.Length() / StepSpeed, 0.12f, 0.3f));
    }

    /// <summary>One step along the shortest way over open ground towards the nearest enemy; false when there is none
    /// to walk to.</summary>
    private bool StepTowardsTheNearestEnemy()
    {
        var map = Driver.currentMap!;
        if (GameCore.battle.units.getClosestEnemy(Hero, float.MaxValue) is not { } enemy)
            return false;
        var from = CellUnder(map, Hero.position);
        if (NextCell(map, from.x, from.y, CellUnder(map, enemy.position)) is not { } cell)
            return false;
        var target = map.MapGridToWorldCoords(cell.x, cell.y);
        Step(new Vector2(target.X - Hero.position.X, target.Z - Hero.position.Z));
        return true;
    }

    /// <summary>The cell whose square holds the position (the map's own lookup is a quarter of a row off in depth,
    /// which puts a hero in the top quarter of a cell in the row below).</summary>
    private static (int x, int y) CellUnder(LevelMapData map, Vector3 position)
    {
        var first = map.MapGridToWorldCoords(0, 0);
        return ((int)MathF.Floor(position.X - first.X + 0.5f), (int)MathF.Floor(position.Z - first.Z + 0.5f));
    }

    /// <summary>The first cell of a shortest way over open ground to the goal cell; none when the hero is there
    /// already or no way is open.</summary>
    private static (int x, int y)? NextCell(LevelMapData map, int x, int y, (int x, int y) top)
    {
        bool Open(int cx, int cy) => cx >= 0 && cy >= 0 && cx < map.width && cy < map.height
            && map.cells[map.CalcCellIndex(cx, cy)].block is not (Constants.MapData.GroundBlock.Obstacle
                or Constants.MapData.GroundBlock.Hole or Constants.MapData.GroundBlock.BoomBlock or Constants.MapData.GroundBlock.DamageTrigger
                // A helper character stands where it was placed, in the way.
                or Constants.MapData.GroundBlock.HelperSpawn or Constants.MapData.GroundBlock.AngelSpawn
                or Constants.MapData.GroundBlock.TraderSpawn or Constants.MapData.GroundBlock.DevilSpawn);
        if ((x, y) == top)
            return null;
        var cameFrom = new Dictionary<(int, int), (int, int)> { [(x, y)] = (x, y) };
        var queue = new Queue<(int x, int y)>([(x, y)]);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            if (at == top)
            {
                while (cameFrom[at] != (x, y))
                    at = cameFrom[at];
                return at;
            }
            foreach (var (dx, dy) in new[] { (0, 1), (1, 0), (-1, 0), (0, -1) })
            {
                var step = (at.x + dx, at.y + dy);
                if (Open(step.Item1, step.Item2) && cameFrom.TryAdd(step, at))
                    queue.Enqueue(step);
            }
        }
        return null;
    }

    /// <summary>Plays stage after stage as a player would, taking the first skill offered and the picked one of two
    /// gates, until a window of the hero's death is open.</summary>
    private RunLog PlayUntilTheRunEnds(GatePick pick = GatePick.Left)
    {
        var skills = 0;
        var gates = new List<GateTaken>();
        var standoffs = 0;
        (int level, Constants.MapData.MapListType type)? heading = null;
        var side = 1f;
        var end = "";
        try
        {
            game.Until(() =>
        {
            if (heading is { } h && World.currentMapLevel > h.level && Driver.mapSwitchingRoutine == null)
            {
                gates.Add(new GateTaken(h.type, World.CurrentMapType, Driver.currentMap!.name));
                heading = null;
            }
            if (Open("resurrection") || Open("end of run"))
            {
                end = Open("resurrection") ? "resurrection" : "end of run";
                return true;
            }
            if (Open("skill choice"))
            {
                TapWhenSettled("reel");
                skills++;
            }
            else if (Open("boss reward"))
            {
                TapWhenSettled("button " + BattleWindows.Claim);
            }
            else if (Open("healer"))
            {
                // A healer's blessing is a skill on a card: the first one.
                TapWhenSettled("offer");
            }
            else if (OfferAnswer() is { } answer)
            {
                TapWhenSettled("button " + answer);
            }
            else if (Driver.CheckAliveUnits())
            {
                game.Host.Seconds(2.5f);
                // Standing still has not done it: now and then a step towards the nearest enemy, else aside.
                if (Driver.CheckAliveUnits() && Hero.Exists() && (++standoffs % 3 != 0 || !StepTowardsTheNearestEnemy()))
                    Walk(new Vector2(side = -side, 0f), 0.3f);
            }
            else if (Driver.mapSwitchingRoutine == null && Hero.Exists())
            {
                var gate = GateIndex(pick);
                if (World.NextMapTypes.Count > 1)
                    heading = (World.currentMapLevel, World.NextMapTypes[gate]);
                WalkTowardsTheGate(gate);
            }
            else
            {
                game.Host.Seconds(0.5f);
            }
            return false;
        }, "the end of the run", TimeSpan.FromSeconds(60));
        }
        catch (Exception e)
        {
            throw new Xunit.Sdk.XunitException($"{e.Message} gate open {Driver.currentMap?.mapComponent?.gateOpened} shut {Driver.currentMap?.mapComponent?.isKeptShut} clearing {Driver.levelFinishedRoutine != null} At level {World.currentMapLevel} on {Driver.currentMap?.name}, hero at {Hero.position} with {Hero.entity.GetComponent<StatsComponent>()?.GetStatValue(Constants.Units.Stats.Health)}, alive {Driver.CheckAliveUnits()}, switching {Driver.mapSwitchingRoutine != null}, gates {string.Join(",", World.NextMapTypes)}, stick lands on {game.Host.Host.Ui.TopTargetAt(StickAt)?.entity.name}, heroes {Entity.FindObjectsOfType<PlayerUnit>().Count} gone {!Hero.Exists()} driverHero {Driver.playerUnit == Hero}, skills {skills}, scale {Stillshot.Engine.Hosting.Time.timeScale}, ai {Hero.isActiveAndEnabled}, windows {GameCore.ui.battle.battleWindowsController!.isActiveWindow}/{GameCore.ui.battle.battleWindowsController!.windowsCount}");
        }
        return new RunLog(skills, gates, end);
    }

    /// <summary>The button a passing player presses in an open offer window of the trader, the vampire or a helper.</summary>
    private string? OfferAnswer() =>
        Open("trader") ? OfferWindowsView.Leave
        : Open("vampire") ? OfferWindowsView.Refuse
        : Open("helper") ? OfferWindowsView.Take
        : null;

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

        // The first lesson: walk into the open gate.
        WalkThroughTheGate();

        // The second: stand and shoot the dummies, then leave.
        ClearTheStage();
        WalkThroughTheGate();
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
