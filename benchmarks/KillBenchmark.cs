using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using LocalData;
using Microsoft.Data.Sqlite;
using Stillshot.Engine.Hosting;
using Stillshot.Game;
using Stillshot.Platform.Logging;
using Stillshot.Platform.Storage;
using Stillshot.Tests.Support;
using Stillshot.Tests.Support.Bot;

namespace Stillshot.Benchmarks;

/// <summary>The game killed at random moments while the bot plays a career on one data folder (runs ended and paid
/// out, packs opened, pieces merged and upgraded, offers bought and pieces sold in the shop), and the folder opened
/// again after each kill.
/// <para>Inside its frame commit the playing process prints a digest of every table as the transaction is about to
/// make it durable. Once killed, the reopened database must match the last or the one before the last digest
/// printed: anything else is a frame's writes kept in part, or a write that went round the transaction. The same
/// process checks the goods of every commit against the last (<see cref="GoodsLedger"/>) and prints what it finds.</para></summary>
internal static class KillBenchmark
{
    public const string ChildCommand = "kill-child";
    private const string DigestMark = "digest ";
    private const string LedgerMark = "ledger ";
    private const string Ready = "ready";
    private static readonly TimeSpan ShortestLife = TimeSpan.FromSeconds(0.3);

    // Long enough for some lives to see a run through to its pay-out (a launch and a short run take about as long).
    private static readonly TimeSpan LongestLife = TimeSpan.FromSeconds(16);

    // The first life waits out the lessons and a first paid-out run, which no life of a few seconds would get past.
    private static readonly TimeSpan WarmUpPatience = TimeSpan.FromMinutes(5);

    public static int Run(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : 20;
        using var folder = new TempFolder();
        var random = new Random(11);
        string? known = null;
        int unreadable = 0, torn = 0, digests = 0;
        var ledger = new Dictionary<string, int>();
        for (var kill = 0; kill < count; kill++)
        {
            var (printed, entries) = RunAndKill(folder.Path, kill, random);
            foreach (var entry in entries)
            {
                var kind = entry.Split(' ')[0];
                ledger[kind] = ledger.GetValueOrDefault(kind) + 1;
                if (kind is "torn" or "doubled" or "stuck")
                    Console.Error.WriteLine($"  kill {kill}: {entry}");
            }
            digests += printed.Count;
            var (reopened, readable) = Reopen(folder.Path);
            if (!readable)
            {
                unreadable++;
                Console.Error.WriteLine($"  kill {kill}: the data could not be read again");
            }
            // Durable is the last frame whose commit finished: the last digest printed, or the one before it when
            // the process died inside the last commit; a child killed before its first commit left what it found.
            var allowed = printed.TakeLast(2).Select(d => (string?)d).ToList();
            if (printed.Count < 2)
                allowed.Add(known);
            if (readable && !allowed.Contains(reopened))
            {
                torn++;
                Console.Error.WriteLine($"  kill {kill}: reopened {reopened} is none of {string.Join(", ", allowed)}");
            }
            known = reopened;
        }
        Measure.Print("kills", count);
        Measure.Print("commits_seen", digests);
        Measure.Print("runs_ended", ledger.GetValueOrDefault("ended"));
        Measure.Print("sales_seen", ledger.GetValueOrDefault("sold"));
        Measure.Print("purchases_seen", ledger.GetValueOrDefault("bought"));
        Measure.Print("unreadable", unreadable);
        Measure.Print("torn", torn + ledger.GetValueOrDefault("torn"));
        Measure.Print("doubled", ledger.GetValueOrDefault("doubled"));
        Measure.Print("stuck", ledger.GetValueOrDefault("stuck"));
        return 0;
    }

    /// <summary>The playing process: the whole game on the folder, driven by the bot until it is killed.</summary>
    public static int Child(string[] args)
    {
        var dataFolder = args[0];
        var seed = int.Parse(args[1], CultureInfo.InvariantCulture);
        // What the game logs goes to the error stream, for a person trying a full disk or a damaged file by hand.
        Log.AddSink((level, message) => Console.Error.WriteLine($"{level}: {message}"));
        // Each launch comes later on the device clock than the one before, as a player's launches do.
        using var game = new LaunchedGame(seed, dataFolder, HeadlessHost.DefaultStart + TimeSpan.FromHours(seed));
        var database = game.App.Database;
        database.Register(new CommitWatch(database, new GoodsLedger(Goods.Read(database, null))));
        var bot = new CareerBot(game, seed, shops: true);
        var ended = 0;
        bot.PlayUntil(b =>
        {
            for (; ended < b.Runs.Count; ended++)
            {
                Console.Out.WriteLine($"{LedgerMark}ended {b.Runs[ended].world} at stage {b.Runs[ended].stage}");
                if (GameCore.localData.Get<Local_TutorialData>().MenuTutorFinish)
                    Console.Out.WriteLine(LedgerMark + Ready);
                Console.Out.Flush();
            }
            return false;
        }, float.MaxValue);
        // Playing stops only when the bot is stuck; the parent tells why.
        Console.Out.WriteLine($"{LedgerMark}stuck {bot.Stuck}");
        return 0;
    }

    /// <summary>The digests the child printed, and its ledger's lines. The first life is killed only once the child
    /// says it is ready.</summary>
    private static (List<string> digests, List<string> ledger) RunAndKill(string dataFolder, int kill, Random random)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started as "dotnet Stillshot.Benchmarks.dll", this process is the runtime's host, which must be told the
        // assembly again; started by its own launcher, it is not.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(typeof(KillBenchmark).Assembly.Location);
        start.ArgumentList.Add(ChildCommand);
        start.ArgumentList.Add(Path.Combine(dataFolder, "data"));
        start.ArgumentList.Add(kill.ToString(CultureInfo.InvariantCulture));
        var printed = new List<string>();
        var ledger = new List<string>();
        using var ready = new ManualResetEventSlim(kill > 0);
        using var child = Process.Start(start)!;
        child.OutputDataReceived += (_, line) =>
        {
            lock (printed)
            {
                if (line.Data is not { } text)
                    return;
                if (text.StartsWith(DigestMark, StringComparison.Ordinal))
                    printed.Add(text[DigestMark.Length..]);
                else if (text == LedgerMark + Ready)
                    ready.Set();
                else if (text.StartsWith(LedgerMark, StringComparison.Ordinal))
                    ledger.Add(text[LedgerMark.Length..]);
            }
        };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!SpinWait.SpinUntil(() => ready.IsSet || child.HasExited, WarmUpPatience))
            Console.Error.WriteLine($"  kill {kill}: the career was not past its lessons after {WarmUpPatience.TotalMinutes} minutes");
        var life = ShortestLife + (LongestLife - ShortestLife) * random.NextDouble();
        if (child.WaitForExit(life))
            Console.Error.WriteLine($"  kill {kill}: the game ended by itself with code {child.ExitCode}");
        else
            child.Kill(entireProcessTree: true);
        child.WaitForExit();
        lock (printed)
            return ([.. printed], [.. ledger]);
    }

    private static (string? digest, bool readable) Reopen(string dataFolder)
    {
        var log = new Errors();
        try
        {
            using var database = SqliteDatabase.Open(Path.Combine(dataFolder, "data"), log);
            return (Digest(database), log.Count == 0);
        }
        catch (Exception e) when (e is SqliteException or DataFolderException or StoreInUseException)
        {
            return (null, false);
        }
    }

    /// <summary>Every row of every table, in the order SQLite keeps them.</summary>
    private static string Digest(SqliteDatabase database, SqliteTransaction? transaction = null)
    {
        var tables = new List<string>();
        using (var list = database.CreateCommand("SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name;"))
        {
            list.Transaction = transaction;
            using var reader = list.ExecuteReader();
            while (reader.Read())
                tables.Add(reader.GetString(0));
        }
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var table in tables)
        {
            hash.AppendData(Encoding.UTF8.GetBytes("\0table " + table));
            using var rows = database.CreateCommand($"SELECT * FROM \"{table}\";");
            rows.Transaction = transaction;
            using var reader = rows.ExecuteReader();
            while (reader.Read())
            {
                for (var i = 0; i < reader.FieldCount; i++)
                    hash.AppendData(Encoding.UTF8.GetBytes("\u0001" + Convert.ToString(reader.GetValue(i), CultureInfo.InvariantCulture)));
            }
        }
        return Convert.ToHexString(hash.GetHashAndReset())[..16];
    }

    /// <summary>Joins every frame commit last and prints what the transaction holds, before it is made durable: its
    /// digest, and what the ledger makes of its goods.</summary>
    private sealed class CommitWatch(SqliteDatabase database, GoodsLedger ledger) : IFrameWriter
    {
        private string? last;

        public bool HasPendingWrites => true;

        public void WritePending(SqliteTransaction transaction)
        {
            var digest = Digest(database, transaction);
            if (digest == last)
                return;
            last = digest;
            if (Goods.Read(database, transaction) is { } goods)
            {
                foreach (var (kind, text) in ledger.Check(goods))
                    Console.Out.WriteLine($"{LedgerMark}{kind} {text}");
            }
            Console.Out.WriteLine(DigestMark + digest);
            Console.Out.Flush();
        }

        public void OnCommitted()
        {
        }
    }

    private sealed class Errors : ILog
    {
        public int Count { get; private set; }

        public void Info(string message)
        {
        }

        public void Error(string message)
        {
            Count++;
            Console.Error.WriteLine("  reopening: " + message);
        }
    }
}
