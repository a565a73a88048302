using System.Globalization;
using System.Numerics;
using LocalData;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Ui;
using Stillshot.Game;
using Stillshot.Tests.Support;
using Stillshot.Tests.Support.Bot;

namespace Stillshot.Benchmarks;

/// <summary>Hours of game time over many seeds: the bot plays careers while a careless hand presses, drags and
/// double-presses anywhere, presses Escape, takes the focus away, jumps the clock and restarts the game, in battle and
/// in the menu. Counts the errors logged, the games the player could not go on with, balances below zero, and how much
/// the heap grew from the first career to the last.</summary>
internal static class SoakBenchmark
{
    /// <summary>Game time one seed plays before the next seed's career starts.</summary>
    private const float CareerSeconds = 40 * 60f;

    /// <summary>Game time a scene may hold the player without a new run beginning; longer is a stuck game.</summary>
    private const float ScenePatience = 15 * 60f;

    public static int Run(string[] args)
    {
        var hours = args.Length > 0 && double.TryParse(args[0], CultureInfo.InvariantCulture, out var h) ? h : 0.5;
        var goal = hours * 3600.0;
        double played = 0;
        int errors = 0, stuck = 0, negative = 0, restarts = 0, runs = 0, careers = 0;
        // What the careless hand did, by scene and act: the proof that it reached both battle and menu.
        var acts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        long? firstHeap = null;
        long lastHeap = 0;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        for (var seed = 1; played < goal; seed++)
        {
            careers++;
            var game = new LaunchedGame(seed) { OnError = error => errors += Report(seed, [error]) };
            var career = Math.Min(CareerSeconds, goal - played);
            var left = (float)career;
            try
            {
                var hand = new CarelessHand(game, new Random(seed * 31), acts);
                while (left > 0f)
                {
                    var bot = new CareerBot(game, seed);
                    var started = Time.unscaledTime;
                    var scene = -1;
                    var sceneSince = started;
                    var restart = false;
                    bot.PlayUntil(b =>
                    {
                        var now = Time.unscaledTime;
                        if (game.Scene != scene || b.InRealRun && scene != GameScenes.Battle)
                        {
                            scene = game.Scene;
                            sceneSince = now;
                        }
                        if (b.InRealRun)
                            sceneSince = MathF.Max(sceneSince, now - ScenePatience / 2f);
                        negative += Balances() < 0 ? 1 : 0;
                        restart = hand.Act();
                        return restart || now - sceneSince > ScenePatience;
                    }, left);
                    runs += bot.Runs.Count;
                    left -= Time.unscaledTime - started;
                    if (bot.Stuck != null || Time.unscaledTime - sceneSince > ScenePatience)
                    {
                        stuck++;
                        Console.Error.WriteLine($"  seed {seed}: stuck in scene {game.Scene}: {bot.Stuck ?? "no run began"}");
                        break;
                    }
                    if (restart && left > 0f)
                    {
                        restarts++;
                        game.Restart(hand.TimeAway());
                    }
                }
            }
            finally
            {
                game.Dispose();
            }
            played += career - Math.Max(left, 0f);
            // Between careers, with the last one closed: what stays is what every launch leaves behind.
            lastHeap = Heap();
            firstHeap ??= lastHeap;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  seed {seed}: {played / 3600:0.00} h played, {runs} runs, {errors} errors, heap {lastHeap / 1e6:0.0} MB, {wall.Elapsed.TotalMinutes:0.0} min"));
        }
        Measure.Print("hours", played / 3600);
        Measure.Print("careers", careers);
        Measure.Print("runs", runs);
        Measure.Print("restarts", restarts);
        Measure.Print("errors", errors);
        Measure.Print("stuck", stuck);
        Measure.Print("negative_balances", negative);
        Measure.Print("heap_growth_mb", (lastHeap - (firstHeap ?? lastHeap)) / 1e6);
        Measure.Print("wall_minutes", wall.Elapsed.TotalMinutes);
        foreach (var scene in new[] { "battle", "menu" })
        {
            var done = acts.Where(a => a.Key.StartsWith(scene, StringComparison.Ordinal)).Select(a => $"{a.Key[(scene.Length + 1)..]} {a.Value}");
            Console.WriteLine($"acts_in_{scene}: {string.Join(", ", done)}");
        }
        return 0;
    }

    /// <summary>The lowest of the player's coins, crystals and energy.</summary>
    private static int Balances()
    {
        var money = GameCore.localData.Get<Local_CurrencyData>();
        var player = GameCore.localData.Get<Local_PlayerData>();
        return Math.Min(Math.Min(money.softCurrency, money.hardCurrency), player.currentEnergy);
    }

    private static int Report(int seed, List<string> errors)
    {
        foreach (var error in errors)
            Console.Error.WriteLine($"  seed {seed} error: {error.Split('\n')[0]}");
        return errors.Count;
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    /// <summary>What a careless player does beside the bot, a few times a minute of game time: each frame may begin
    /// one act, and an act that spans frames (a drag, a double press, a lost focus) finishes before the next begins.</summary>
    private sealed class CarelessHand(LaunchedGame game, Random random, IDictionary<string, int> acts)
    {
        private const double ActsPerFrame = 6.0 / (60 * 60);
        private int busyFrames;
        private bool dragging;
        private Vector2 at;
        private Action? finish;

        private HeadlessHost host => game.Host;

        /// <summary>Acts for this frame; true when the act is to quit and launch the game again.</summary>
        public bool Act()
        {
            if (busyFrames > 0)
            {
                if (--busyFrames == 0)
                    finish?.Invoke();
                else if (dragging)
                    host.Move(at += new Vector2(random.NextSingle() * 40f - 20f, random.NextSingle() * 40f - 20f));
                return false;
            }
            if (random.NextDouble() > ActsPerFrame)
                return false;
            at = new Vector2(random.NextSingle() * Canvas.ScreenSize.X, random.NextSingle() * Canvas.ScreenSize.Y);
            var act = random.Next(8);
            var restart = act == 7 && random.Next(4) == 0;
            Count(act switch
            {
                0 or 1 => "presses",
                2 => "drags",
                3 => "double_presses",
                4 => "escapes",
                5 => "focus_losses",
                6 => "clock_jumps",
                // Most of the time the eighth act is none at all.
                _ => restart ? "restarts" : null,
            });
            switch (act)
            {
                case 0 or 1:
                    host.Press(at);
                    Then(1, () => host.Release(at));
                    break;
                case 2:
                    host.Press(at);
                    dragging = true;
                    Then(2 + random.Next(40), () =>
                    {
                        dragging = false;
                        host.Release(at);
                    });
                    break;
                case 3:
                    host.Press(at);
                    host.Release(at);
                    Then(3, () =>
                    {
                        host.Press(at);
                        host.Release(at);
                    });
                    break;
                case 4:
                    host.Host.Pointer.QueueBack();
                    break;
                case 5:
                    host.Host.SetFocus(false);
                    Then(30 + random.Next(300), () => host.Host.SetFocus(true));
                    break;
                case 6:
                    // The device clock jumps, now and then backwards.
                    var jump = TimeSpan.FromMinutes(random.Next(-90, 24 * 60));
                    host.Clock.Set(host.Clock.GetUtcNow() + jump);
                    break;
                default:
                    return restart;
            }
            return false;
        }

        private void Count(string? act)
        {
            if (act == null)
                return;
            var scene = game.Scene switch
            {
                GameScenes.Battle => "battle",
                GameScenes.Menu => "menu",
                _ => "startup",
            };
            var key = scene + " " + act;
            acts[key] = acts.TryGetValue(key, out var n) ? n + 1 : 1;
        }

        /// <summary>Time between the quit and the next launch.</summary>
        public TimeSpan TimeAway() => TimeSpan.FromMinutes(random.Next(0, 8 * 60));

        private void Then(int frames, Action? then)
        {
            busyFrames = frames;
            finish = then;
        }
    }
}
