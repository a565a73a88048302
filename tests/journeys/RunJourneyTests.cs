using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Journeys;

/// <summary>A new player's runs, by the finger alone, on the shipped data: the sign-in, both lessons, stages with a
/// skill choice, the end of the run and its pay-out, and a second run in the same process with a pause.</summary>
public sealed class RunJourneyTests : IDisposable
{
    // The stick floats: a press anywhere low on the screen places it, and dragging from there walks.
    private static readonly Vector2 StickAt = new(540f, 500f);
    private const float StickReach = 120f;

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

    private void TapWhenSettled(string name)
    {
        game.Host.Seconds(1f);
        game.Tap(name);
        game.Host.Seconds(1f);
    }

    private sealed record RunLog(int skillsChosen, int gateChoices, string end);

    /// <summary>One step along the shortest way over open ground to the far row below the gate (the left one of
    /// two), and on into it from there.</summary>
    private void WalkTowardsTheGate(bool twoGates)
    {
        var map = Driver.currentMap!;
        var (x, y) = map.WorldToMapGrid(Hero.position);
        // A double gate leaves its openings from 3 to 6 units either side of the middle: aim for the middle of the left one.
        var goal = map.width / 2 - (twoGates ? 4 : 0);
        var goalX = map.MapGridToWorldCoords(goal, 0).X;
        // Close enough below the gate: straight in, without stepping back and forth across a cell's edge.
        var next = y == map.height - 1 && MathF.Abs(Hero.position.X - goalX) < 0.7f ? null : NextCell(map, x, y, goal);
        var target = next is { } cell ? map.MapGridToWorldCoords(cell.x, cell.y) : Hero.position + Vector3.UnitZ * 3f;
        var way = new Vector2(target.X - Hero.position.X, next is { } step && step.y == y ? 0f : target.Z - Hero.position.Z);
        if (way.LengthSquared() < 0.01f)
            way = Vector2.UnitY;
        // Longer than a flick, which the stick takes for a dash.
        Walk(way, next == null ? 0.6f : 0.3f);
    }

    /// <summary>The first cell of a shortest way over open ground to the goal cell of the far row; none when the
    /// hero is there already or no way is open.</summary>
    private static (int x, int y)? NextCell(LevelMapData map, int x, int y, int goal)
    {
        bool Open(int cx, int cy) => cx >= 0 && cy >= 0 && cx < map.width && cy < map.height
            && map.cells[map.CalcCellIndex(cx, cy)].block is not (Constants.MapData.GroundBlock.Obstacle
                or Constants.MapData.GroundBlock.Hole or Constants.MapData.GroundBlock.BoomBlock or Constants.MapData.GroundBlock.DamageTrigger);
        var top = (goal, map.height - 1);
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

    /// <summary>Plays stage after stage as a player would, taking the first skill offered and the left of two gates,
    /// until a window of the hero's death is open.</summary>
    private RunLog PlayUntilTheRunEnds()
    {
        var skills = 0;
        var choices = new HashSet<int>();
        var side = 1f;
        var end = "";
        try
        {
            game.Until(() =>
        {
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
            else if (Driver.CheckAliveUnits())
            {
                game.Host.Seconds(2.5f);
                if (Driver.CheckAliveUnits() && Hero.Exists())
                    Walk(new Vector2(side = -side, 0f), 0.3f);
            }
            else if (Driver.mapSwitchingRoutine == null && Hero.Exists())
            {
                var twoGates = World.NextMapTypes.Count > 1;
                if (twoGates)
                    choices.Add(World.currentMapLevel);
                WalkTowardsTheGate(twoGates);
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
            throw new Xunit.Sdk.XunitException($"{e.Message} At level {World.currentMapLevel} on {Driver.currentMap?.name}, hero at {Hero.position} with {Hero.entity.GetComponent<StatsComponent>()?.GetStatValue(Constants.Units.Stats.Health)}, alive {Driver.CheckAliveUnits()}, switching {Driver.mapSwitchingRoutine != null}, gates {string.Join(",", World.NextMapTypes)}, stick lands on {game.Host.Host.Ui.TopTargetAt(StickAt)?.entity.name}, heroes {Entity.FindObjectsOfType<PlayerUnit>().Count} gone {!Hero.Exists()} driverHero {Driver.playerUnit == Hero}, skills {skills}, scale {Stillshot.Engine.Hosting.Time.timeScale}, ai {Hero.isActiveAndEnabled}, windows {GameCore.ui.battle.battleWindowsController!.isActiveWindow}/{GameCore.ui.battle.battleWindowsController!.windowsCount}");
        }
        return new RunLog(skills, choices.Count, end);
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
        // A second press while the menu loads pays nothing more.
        if (game.Shows("button " + BattleWindows.Collect))
            game.Tap("button " + BattleWindows.Collect);
        WaitForScene(GameScenes.Menu);
        model = GameCore.config.gameData;
        Assert.Equal((soft + coins, hard + crystals, exp + experience), (model.SoftCurrency, model.HardCurrency, model.AllExp));
    }

    /// <summary>Clears whatever the menu greets with, puts the gifted armour and weapon on when asked, and plays.</summary>
    private void LeaveTheMenuForARun(bool equipGifts)
    {
        game.Host.Seconds(2f);
        while (game.Shows("button Collect"))
            TapWhenSettled("button Collect");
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
        TapWhenSettled("tab Map");
        TapWhenSettled("button Play");
        WaitForScene(GameScenes.Battle);
        game.Host.Seconds(2f);
        // A run from the menu may open on a skill to choose.
        if (Open("skill choice"))
            TapWhenSettled("reel");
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

    [Fact]
    public void A_new_player_signs_in_learns_plays_stages_dies_is_paid_and_plays_again()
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
        // The first real run: no second chance yet, so a death ends it.
        var first = PlayUntilTheRunEnds();
        Assert.True(first.skillsChosen >= 1, $"{first}");
        Assert.Equal("end of run", first.end);
        CollectThePayOut();

        // The menu's lesson puts the gifts on, and Play opens the next run in the same process.
        LeaveTheMenuForARun(equipGifts: true);
        PauseAndResume();
        Assert.True(Hero.Exists() && Hero.isActiveAndEnabled, "The second run has no hero of its own.");
    }
}
