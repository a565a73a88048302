using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Stillshot.Engine.Hosting;

/// <summary>A loop over indices whose iterations touch nothing but their own output, so they may run in any order
/// and on any thread.</summary>
public interface IRangeWork
{
    /// <summary>Does the iterations from <paramref name="from"/> up to, not including, <paramref name="to"/>.</summary>
    void Run(int from, int to);
}

/// <summary>Spreads a frame's wide loops over the machine's cores. A loop is cut into ranges of a fixed size that the
/// calling thread and a few background threads take in turn; the caller returns once every range is done. As each
/// iteration writes only its own output, the frame comes out the same on one core or on many, and the game runs on
/// one core exactly as it does on eight.</summary>
/// <remarks>The workers spin a little after each loop, as a frame asks for several in quick succession and waking a
/// sleeping thread costs more than a short loop saves, and then sleep until the next loop or until a frame starts and
/// rouses them to spin through its first loops. Only one loop runs on the
/// workers at a time: a loop asked for while another runs (a second host on another thread, a loop inside a loop)
/// runs on its caller alone.</remarks>
public static class Workers
{
    /// <summary>Threads that take part in a loop, the caller's included. Beyond four, a frame's loops are too short
    /// to share out further.</summary>
    public static int Lanes { get; private set; } = Math.Clamp(Environment.ProcessorCount, 1, 4);

    /// <summary>Sets how many threads take part, before the first shared loop starts them; a measurement compares
    /// one lane with many this way.</summary>
    internal static void UseLanes(int lanes)
    {
        lock (gate)
        {
            if (started)
                throw new InvalidOperationException("the workers have already started");
            Lanes = Math.Max(1, lanes);
        }
    }

    private static readonly long spinTicks = Stopwatch.Frequency / 2000;
    private static readonly SemaphoreSlim wake = new(0);
    private static readonly object gate = new();
    private static readonly object failing = new();
    private static bool started;
    private static int sleepers;
    private static int generation;

    // The loop being shared: written before its ranges are opened, read by a worker only after it claimed a range.
    private static IRangeWork? work;
    private static int count;
    private static int grain;
    private static int unfinished;
    private static int failedRange;
    private static Exception? failure;

    // The loop's count of ranges in the high half and the next range to claim in the low. A claim and the count it
    // is checked against come from one atomic step, so a worker that comes too late for one loop's last range never
    // weighs its claim against the next loop's count and takes a range of that loop uncounted.
    private static long claims;

    /// <summary>Runs <paramref name="work"/> over <c>0..count</c> in ranges of <paramref name="grain"/> iterations,
    /// and returns once all are done. An exception in a range is thrown here once every range has ended; if several
    /// ranges throw, the one nearest the start is, whichever thread met it first.</summary>
    public static void For(IRangeWork work, int count, int grain)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(grain, 1);
        if (count <= grain || Lanes == 1 || !Monitor.TryEnter(gate))
        {
            if (count > 0)
                work.Run(0, count);
            return;
        }
        try
        {
            // The gate lets the thread that holds it in again: a loop asked for inside a range that this thread runs
            // of its own shared loop would take over the loop being shared, so it runs here.
            if (Workers.work != null)
                work.Run(0, count);
            else
                Share(work, count, grain);
        }
        finally
        {
            Monitor.Exit(gate);
        }
    }

    /// <summary>Wakes sleeping workers to spin for a while, so that the loops a frame is about to ask for find them
    /// awake: the host calls this as a frame starts. Does nothing before the first shared loop.</summary>
    public static void Rouse()
    {
        if (Volatile.Read(ref sleepers) is var asleep and > 0)
            wake.Release(asleep);
    }

    private static void Share(IRangeWork job, int length, int size)
    {
        if (!started)
            Start();
        work = job;
        count = length;
        grain = size;
        var ranges = (length + size - 1) / size;
        failure = null;
        failedRange = int.MaxValue;
        Volatile.Write(ref unfinished, ranges);
        Interlocked.Exchange(ref claims, (long)ranges << 32);
        Interlocked.Increment(ref generation);
        var asleep = Volatile.Read(ref sleepers);
        if (asleep > 0)
            wake.Release(asleep);

        RunRanges();
        var spin = new SpinWait();
        while (Volatile.Read(ref unfinished) > 0)
            spin.SpinOnce(sleep1Threshold: -1);
        // Every range is claimed by now, so a worker arriving late claims nothing of this loop.
        work = null;
        if (failure is { } thrown)
        {
            failure = null;
            ExceptionDispatchInfo.Throw(thrown);
        }
    }

    private static void RunRanges()
    {
        while (true)
        {
            var claim = Interlocked.Increment(ref claims) - 1;
            var range = (int)claim;
            if (range >= (int)(claim >> 32))
                return;
            var from = range * grain;
            try
            {
                work!.Run(from, Math.Min(count, from + grain));
            }
            catch (Exception e)
            {
                lock (failing)
                {
                    if (range < failedRange)
                    {
                        failedRange = range;
                        failure = e;
                    }
                }
            }
            Interlocked.Decrement(ref unfinished);
        }
    }

    private static void Start()
    {
        for (var i = 1; i < Lanes; i++)
            new Thread(Serve) { IsBackground = true, Name = "frame worker" }.Start();
        started = true;
    }

    private static void Serve()
    {
        var seen = Volatile.Read(ref generation);
        while (true)
        {
            seen = AwaitLoop(seen);
            RunRanges();
        }
    }

    // Spins for a moment for the next loop, then sleeps until one is shared or the workers are roused, and spins again.
    private static int AwaitLoop(int seen)
    {
        while (true)
        {
            var until = Stopwatch.GetTimestamp() + spinTicks;
            while (Stopwatch.GetTimestamp() < until)
            {
                var now = Volatile.Read(ref generation);
                if (now != seen)
                    return now;
                Thread.SpinWait(32);
            }
            Interlocked.Increment(ref sleepers);
            if (Volatile.Read(ref generation) == seen)
                wake.Wait();
            Interlocked.Decrement(ref sleepers);
        }
    }
}
