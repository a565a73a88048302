/*
 * Checks that Workers.For hands out the indices from 0 to count in ranges of at most grain, each
 * exactly once, under load, after failures and when loops are nested. Tally is the work that
 * counts runs per index and throws on request; Nested is work whose ranges start loops of their
 * own. For returns only when its loop is done, so the counts can be read straight after it.
 */
using Stillshot.Engine.Hosting;

namespace Stillshot.Tests.Engine.Hosting;

public class WorkersTests
{
    // Counts how often each index ran, and can fail at chosen indices.
    private sealed class Tally(int count, params int[] failAt) : IRangeWork
    {
        public readonly int[] runs = new int[count];

        public void Run(int from, int to)
        {
            for (var i = from; i < to; i++)
            {
                // Ranges may run on several threads, hence the atomic count. It comes before the
                // throw, so a failing index still counts as run.
                Interlocked.Increment(ref runs[i]);
                if (Array.IndexOf(failAt, i) >= 0)
                    throw new InvalidOperationException("at " + i);
            }
        }
    }

    /// <summary>
    /// The counts cover an empty loop, less than one range, exactly one, one index over, and an
    /// uneven split: 1000 in sevens leaves a last range of 6.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 4)]
    [InlineData(1000, 7)]
    [InlineData(100_000, 64)]
    public void Every_index_runs_exactly_once(int count, int grain)
    {
        for (var round = 0; round < 20; round++)
        {
            var tally = new Tally(count);
            Workers.For(tally, count, grain);
            Assert.All(tally.runs, n => Assert.Equal(1, n));
        }
    }

    /// <summary>Short loops and long ones in turn: a worker that came too late for one loop's last range must not
    /// take a range of the next one without counting it there.</summary>
    [Fact]
    public void A_worker_late_for_a_short_loop_takes_nothing_twice_from_the_long_one_after_it()
    {
        var shortLoop = new Tally(2);
        var longLoop = new Tally(48);
        // Both tallies live through all rounds, so after each one every count in longLoop must
        // equal the round number.
        for (var round = 1; round <= 100_000; round++)
        {
            Workers.For(shortLoop, 2, 1);
            Workers.For(longLoop, 48, 1);
            if (Array.Exists(longLoop.runs, n => n != round))
                Assert.Fail($"round {round}: {string.Join(",", longLoop.runs)}");
        }
    }

    [Fact]
    public void A_failure_surfaces_after_every_range_ran_and_the_earliest_wins()
    {
        // The failing indices are out of order, so the winner must be found by position. Each is
        // the first of its range of ten, which loses the 9 after it: 5000 - 27 = 4973 runs.
        var tally = new Tally(5000, 4100, 130, 2900);
        var thrown = Assert.Throws<InvalidOperationException>(() => Workers.For(tally, tally.runs.Length, 10));
        Assert.Equal("at 130", thrown.Message);
        // Only the rest of a failing range is skipped; every other range ran whole.
        Assert.Equal(5000 - 3 * 9, tally.runs.Sum());

        // The pool is whole again after a failure.
        var next = new Tally(3000);
        Workers.For(next, 3000, 10);
        Assert.All(next.runs, n => Assert.Equal(1, n));
    }

    [Fact]
    public void Loops_from_several_threads_and_loops_inside_loops_all_finish()
    {
        var outer = new Nested();
        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (var i = 0; i < 50; i++)
                Workers.For(new Tally(600), 600, 16);
        })).ToArray();
        foreach (var t in threads)
            t.Start();
        Workers.For(outer, 64, 1);
        foreach (var t in threads)
            t.Join();
        // A slot still null means that its outer index never finished.
        Assert.All(outer.inner, tally => Assert.All(tally!.runs, n => Assert.Equal(1, n)));
    }

    [Fact]
    public void A_loop_inside_a_range_that_the_calling_thread_runs_is_done_there_and_the_outer_loop_finishes()
    {
        var outer = new Nested();
        Workers.For(outer, 64, 1);
        Assert.All(outer.inner, tally => Assert.All(tally!.runs, n => Assert.Equal(1, n)));
    }

    private sealed class Nested : IRangeWork
    {
        /// <summary>
        /// Each index writes only its own slot, so no lock is needed, and it does so after the
        /// inner loop has returned.
        /// </summary>
        public readonly Tally?[] inner = new Tally?[64];

        public void Run(int from, int to)
        {
            for (var i = from; i < to; i++)
            {
                var tally = new Tally(200);
                Workers.For(tally, 200, 8);
                inner[i] = tally;
            }
        }
    }
}
