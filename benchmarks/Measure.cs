/*
 * Times frames one by one and turns the readings into a mean, a percentile, bytes per frame and a
 * gen 2 collection count. Start must come before the first Frame, because it clears the timings
 * and takes the baselines that later figures are subtracted from.
 */
using System.Diagnostics;
using System.Globalization;

namespace Stillshot.Benchmarks;

/// <summary>Frame timing and allocation over a run of frames, and the "key: value" report.</summary>
internal sealed class Measure
{
    /// <summary>
    /// Room reserved up front, and kept by Clear, so storing up to 100,000 timings adds no list
    /// growth to the measured allocations.
    /// </summary>
    private readonly List<double> frames = new(100_000);
    private long bytes;
    private int gen2Before;

    public void Start()
    {
        frames.Clear();
        gen2Before = GC.CollectionCount(2);
        bytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Frame(Action step)
    {
        var t = Stopwatch.GetTimestamp();
        step();
        frames.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
    }

    public double Mean => frames.Count == 0 ? 0 : frames.Average();

    public double Percentile(double p)
    {
        if (frames.Count == 0)
            return 0;
        // Nearest rank on a sorted copy: with 10 frames, p = 95 gives 9.5, rounded up to 10, index
        // 9. The clamp turns the -1 of p = 0 into the first element.
        var sorted = frames.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// Pass a reading of AllocatedSoFar taken on the thread that called Start, before Percentile,
    /// whose sorting allocates too.
    /// </summary>
    public double BytesPerFrame(long after) => frames.Count == 0 ? 0 : (after - bytes) / (double)frames.Count;

    public long AllocatedSoFar() => GC.GetAllocatedBytesForCurrentThread();

    public int Gen2 => GC.CollectionCount(2) - gen2Before;

    public static void Print(string key, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{key}: {value:0.###}"));
}
