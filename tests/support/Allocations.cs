namespace Stillshot.Tests.Support;

/// <summary>How much a piece of warm code allocates on the managed heap.</summary>
public static class Allocations
{
    /// <summary>Bytes allocated on this thread while <paramref name="work"/> runs, the least of a few runs. The runtime
    /// may take a little on the calling thread once, when the JIT promotes a method or a lazy cache fills, and a busy
    /// machine moves that moment into any window; what the code itself allocates shows in every run.</summary>
    public static long Steady(Action work, int runs = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < runs; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
