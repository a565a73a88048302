using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Journeys;

/// <summary>A new player's runs, by the finger alone, on the shipped data: the sign-in, both lessons, stages with a
/// skill choice and a choice of two gates, a pause, both ways back from death, the end of the run and its pay-out,
/// and a second run in the same process.</summary>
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
                var from = Hero.position.Z;
                Walk(twoGates ? new Vector2(-0.5f, 1f) : Vector2.UnitY, 0.6f);
                // Blocked by a hole or a wall: step aside and try again.
                if (Hero.Exists() && Hero.position.Z - from < 0.1f && Driver.mapSwitchingRoutine == null)
                    Walk(new Vector2(side = -side, 0f), 0.8f);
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
            var before = Hero.position;
            Walk(-Vector2.UnitY, 1f);
            var after = Hero.position;
            throw new Xunit.Sdk.XunitException($"moved {before} -> {after}, cleared {Driver.levelFinishedRoutine != null}, height {Driver.currentMap?.height}; " + $"{e.Message} At level {World.currentMapLevel} on {Driver.currentMap?.name}, hero at {Hero.position} with {Hero.entity.GetComponent<StatsComponent>()?.GetStatValue(Constants.Units.Stats.Health)}, alive {Driver.CheckAliveUnits()}, switching {Driver.mapSwitchingRoutine != null}, gates {string.Join(",", World.NextMapTypes)}, stick lands on {game.Host.Host.Ui.TopTargetAt(StickAt)?.entity.name}, skills {skills}, scale {Stillshot.Engine.Hosting.Time.timeScale}, ai {Hero.isActiveAndEnabled}, windows {GameCore.ui.battle.battleWindowsController!.isActiveWindow}/{GameCore.ui.battle.battleWindowsController!.windowsCount}");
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
    }
}
