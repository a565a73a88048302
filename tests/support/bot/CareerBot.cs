using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using WorldId = Constants.World.ID;

namespace Stillshot.Tests.Support.Bot;

/// <summary>One run as the bot played it: the world, the deepest stage reached, whether it went through the last gate,
/// its length in game seconds and how many of the world's stages it stood on.</summary>
public sealed record RunResult(WorldId world, int stage, bool finished, float seconds, int stagesSeen);

/// <summary>A whole career played by the bot on a launched game: the sign-in as a guest, the lessons, then run after
/// run with the menu between them, each run recorded, until a condition says enough. Everything goes through the
/// finger; the clock is only moved on when the bot waits for energy.</summary>
public sealed class CareerBot
{
    private const float ReadEndOfRun = 1.2f;

    /// <summary>Game seconds a map may hold the bot without its leaving or its enemies losing ground; longer is a stuck
    /// game. Half of it in a fight that makes no headway and the bot gives the run up.</summary>
    private const float MapPatience = 240f;

    private readonly LaunchedGame game;
    private readonly BotFinger finger;
    private readonly BattleBot battle;
    private readonly MenuBot menu;
    private int lastScene = -1;
    private float runStarted;
    private float endSeen = -1f;
    private (object? map, int level) watched;
    private float mapSince;
    private float lowestEnemyHealth;

    /// <param name="shops">Whether the bot also buys and sells in the shop between runs.</param>
    public CareerBot(LaunchedGame game, int seed, bool shops = false)
    {
        this.game = game;
        finger = new BotFinger(game.Host);
        var random = new Random(seed);
        battle = new BattleBot(finger, random, Stages);
        menu = new MenuBot(finger, game.Host.Clock) { Shops = shops };
    }

    public StageClock Stages { get; } = new();

    public List<RunResult> Runs { get; } = [];

    /// <summary>Set when a map held the bot beyond all patience.</summary>
    public string? Stuck { get; private set; }

    /// <summary>Whether a run after the lessons is being fought: its map stands. For the first frames of the battle
    /// scene the map record still names the lessons' last map, whose walls went with the scene before.</summary>
    public bool InRealRun => game.Scene == GameScenes.Battle && !GameCore.battle.world.tutorialActive
        && GameCore.battle.map.CurrentMap?.mapComponent.Exists() == true;

    /// <summary>The battle bot, for a caller that sets its answers.</summary>
    public BattleBot Battle => battle;

    /// <summary>Plays frame after frame until the condition holds, the game is stuck, or the game time runs out.</summary>
    public void PlayUntil(Func<CareerBot, bool> enough, float maxGameSeconds)
    {
        var limit = Time.unscaledTime + maxGameSeconds;
        while (!enough(this) && Stuck == null && Time.unscaledTime < limit)
        {
            Step();
            finger.BeforeFrame();
            game.Frames();
        }
    }

    /// <summary>Runs played in that world, and whether one of them finished it.</summary>
    public int RunsUntilFinished(WorldId world)
    {
        var index = Runs.FindIndex(r => r.world == world && r.finished);
        return index < 0 ? -1 : index + 1;
    }

    /// <summary>Told what the bot is at every half minute of game time, when set.</summary>
    public Action<string>? Trace { get; set; }

    private float nextTrace;

    private void Step()
    {
        var now = Time.unscaledTime;
        if (Trace != null && now >= nextTrace)
        {
            nextTrace = now + 30f;
            Trace($"{now:0} s scene {game.Scene}: " + (game.Scene == GameScenes.Menu ? "last tap " + menu.LastTap
                : game.Scene == GameScenes.Battle ? $"stage {GameCore.battle.world.currentMapLevel} " + battle.Describe() : ""));
        }
        var scene = game.Scene;
        if (scene != lastScene)
        {
            lastScene = scene;
            finger.Lift();
            if (scene == GameScenes.Menu)
                menu.Arrive();
            if (scene == GameScenes.Battle)
            {
                battle.GivingUp = false;
                Stages.Reset();
                runStarted = now;
                endSeen = -1f;
            }
        }
        if (scene == GameScenes.Startup)
            SignIn();
        else if (scene == GameScenes.Battle)
            Fight(now);
        else if (scene == GameScenes.Menu)
        {
            var before = menu.LastTap;
            menu.Step();
            if (Trace != null && !ReferenceEquals(before, menu.LastTap))
                Trace($"{now:0} s menu taps {menu.LastTap}");
        }
    }

    private void SignIn()
    {
        var button = StartupScene.ButtonName(StartupScene.GUEST);
        if (!finger.Busy && Entity.Find(button)?.rectTransform is { } guest && Time.unscaledTime > PopIn.Duration + 1f)
            finger.Tap(guest);
    }

    private void Fight(float now)
    {
        Watch(now);
        if (!BattleBot.RunOver)
        {
            battle.Step();
            return;
        }
        if (endSeen < 0f)
        {
            endSeen = now;
            var world = GameCore.battle.world;
            var id = world.CurrentWorld?.WorldID ?? default;
            var finished = world.currentMapLevel > world.MaxMapIndex;
            Runs.Add(new RunResult(id, finished ? world.MaxMapIndex : Stages.Deepest, finished, now - runStarted, Stages.Seen.Count(s => s > 0)));
        }
        if (now - endSeen > ReadEndOfRun && !finger.Busy && Entity.Find("button " + BattleWindows.Collect)?.rectTransform is { } collect)
        {
            finger.Tap(collect);
            endSeen = now - ReadEndOfRun + 1f;
        }
    }

    private void Watch(float now)
    {
        var map = GameCore.battle.map.CurrentMap;
        var level = GameCore.battle.world.currentMapLevel;
        if (!ReferenceEquals(map, watched.map) || level != watched.level)
        {
            watched = (map, level);
            mapSince = now;
            lowestEnemyHealth = float.PositiveInfinity;
        }
        else if (EnemyHealth() is var health && health < lowestEnemyHealth - 1f)
        {
            // A long boss fight is no stuck one while the enemies' health keeps reaching new lows.
            lowestEnemyHealth = health;
            mapSince = now;
        }
        else if (map != null && now - mapSince > MapPatience / 2f && !BattleBot.RunOver && health > 0f)
        {
            // Enemies that no longer lose ground: a fight the hero cannot win, left by the pause window's exit.
            battle.GivingUp = true;
        }
        if (map != null && now - mapSince > MapPatience && !BattleBot.RunOver)
        {
            Stuck = $"{map.name} at stage {level} held the bot for {MapPatience} s: {battle.Describe()}";
        }
    }

    private static float EnemyHealth()
    {
        var units = GameCore.battle.units;
        if (!units.mainPlayerRef.Exists())
            return 0f;
        var total = 0f;
        foreach (var enemy in units.getEnemies(units.mainPlayerRef))
            total += enemy.stats.GetStatValue(Constants.Units.Stats.Health);
        return total;
    }
}
