using System.Diagnostics;
using System.Globalization;
using Stillshot.Tests.Support;
using Stillshot.Tests.Support.Bot;
using WorldId = Constants.World.ID;

namespace Stillshot.Benchmarks;

/// <summary>Whole careers played by the bot on the shipped data, one per seed, from a new profile until the second
/// world is finished or the run cap is reached; a table of each career, the medians the balance is judged by, and a
/// hero who never moves.</summary>
internal static class BalanceBenchmark
{
    private const int DefaultSeeds = 5;
    private const int RunCap = 60;

    /// <summary>Game time a career may take at most: about the run cap's worth of long runs.</summary>
    private const float CareerSeconds = RunCap * 40 * 60f;

    public static int Run(string[] args)
    {
        var seeds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : DefaultSeeds;
        var careers = new List<Career>();
        Console.WriteLine("seed  runs  first  atlantis  meadow  stage_s  boss_s  stuck  wall_s");
        for (var seed = 1; seed <= seeds; seed++)
        {
            var career = Play(seed);
            careers.Add(career);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{seed,4}  {career.runs,4}  {career.first,5}  {Show(career.atlantis),8}  {Show(career.meadow),6}  {Median(career.stages),7:0.0}  {Median(career.bosses),6:0.0}  {(career.stuck == null ? "-" : "yes"),5}  {career.wall,6:0}"));
            Console.Error.WriteLine("      bosses: " + string.Join(", ", career.bossStages.Zip(career.bosses, (s, t) => string.Create(CultureInfo.InvariantCulture, $"{s}:{t:0}"))));
            Console.Error.WriteLine("      heroes: " + string.Join(", ", career.heroes));
            if (career.stuck != null)
                Console.WriteLine("      stuck: " + career.stuck);
        }
        var idle = StandStill();
        Measure.Print("first_run_stage", Median(careers.Select(c => (float)c.first)));
        Measure.Print("runs_to_finish_atlantis", Median(careers.Select(c => Finished(c.atlantis))));
        Measure.Print("runs_to_finish_meadow", Median(careers.Select(c => Finished(c.meadow))));
        Measure.Print("stage_seconds", Median(careers.SelectMany(c => c.stages)));
        Measure.Print("boss_seconds", Median(careers.SelectMany(c => c.bosses)));
        Measure.Print("still_hero_stage", idle.stage);
        Measure.Print("still_hero_seconds", idle.seconds);
        Measure.Print("stuck", careers.Count(c => c.stuck != null));
        return 0;
    }

    private sealed record Career(int runs, int first, int atlantis, int meadow, List<float> stages, List<float> bosses, List<int> bossStages,
        List<string> heroes, string? stuck, double wall);

    private static Career Play(int seed)
    {
        var wall = Stopwatch.StartNew();
        using var game = new LaunchedGame(seed);
        var bot = new CareerBot(game, seed);
        var reported = 0;
        if (Environment.GetEnvironmentVariable("BALANCE_TRACE") == "1")
            bot.Trace = Console.Error.WriteLine;
        bot.PlayUntil(b =>
        {
            for (; reported < b.Runs.Count; reported++)
                Console.Error.WriteLine($"  seed {seed} run {reported + 1}: {b.Runs[reported]} at {wall.Elapsed.TotalSeconds:0} s");
            return b.RunsUntilFinished(WorldId.Meadow) > 0 || b.Runs.Count >= RunCap;
        }, CareerSeconds);
        var first = bot.Runs.Count > 0 ? bot.Runs[0].stage : 0;
        return new Career(bot.Runs.Count, first, bot.RunsUntilFinished(WorldId.Atlantis), bot.RunsUntilFinished(WorldId.Meadow),
            bot.Stages.StageSeconds, bot.Stages.BossSeconds, bot.Stages.BossStages, bot.Stages.BossHeroes, bot.Stuck, wall.Elapsed.TotalSeconds);
    }

    /// <summary>The second run of a hero whose finger never touches the stick once the lessons and the first run are
    /// behind him, beside the same career's second run played normally.</summary>
    private static (int stage, float seconds) StandStill()
    {
        using var game = new LaunchedGame(1);
        var bot = new CareerBot(game, 1);
        bot.PlayUntil(b => b.Runs.Count > 0, CareerSeconds);
        bot.Battle.Still = true;
        bot.Battle.WatchAdverts = false;
        bot.Battle.ReviveWithCrystals = () => false;
        bot.PlayUntil(b => b.Runs.Count > 1, CareerSeconds);
        // A still hero who outlives every enemy within reach never reaches a gate: his stage is where he stands.
        return bot.Runs.Count > 1 ? (bot.Runs[1].stage, bot.Runs[1].seconds) : (bot.Stages.Deepest, -1f);
    }

    private static string Show(int runs) => runs < 0 ? "-" : runs.ToString(CultureInfo.InvariantCulture);

    // A world never finished counts as beyond the cap, so the median says so rather than hiding it.
    private static float Finished(int runs) => runs < 0 ? RunCap + 1 : runs;

    private static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
            return 0f;
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2f;
    }
}
