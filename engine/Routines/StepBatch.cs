using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Routines;

/// <summary>Many small per-frame steps kept as plain entries instead of a routine and an enumerator each. Every entry
/// takes a start stamp from the routines' own count when it begins, and the frame's routine walk steps the entries
/// among the routines by those stamps, so each runs exactly where a routine started at the same moment would.</summary>
/// <remarks>A batch joins the host that is current when it is made. Its entries stay in stamp order: new ones are
/// appended, and none moves or leaves during a walk (one that ends is skipped until <see cref="EndWalk"/>). Whether an
/// entry is due, the batch decides in <see cref="StepAt"/>.</remarks>
public abstract class StepBatch
{
    private readonly Host host;

    // Where the walk in progress stands in the batch, and the entries it takes: those that were there when it began.
    internal int cursor;
    internal int limit;

    protected StepBatch()
    {
        host = Host.Current;
        host.Routines.Add(this);
    }

    /// <summary>The entries, in stamp order.</summary>
    protected internal abstract int Count { get; }

    /// <summary>The frame being stepped: an entry begun in it is not due before the next, as with a routine.</summary>
    protected int Frame => host.frame;

    /// <summary>The stamp of an entry.</summary>
    protected internal abstract long OrderAt(int index);

    /// <summary>The component an entry belongs to: its scene being unloaded holds the entry back, as with a routine.</summary>
    protected internal abstract Component OwnerAt(int index);

    /// <summary>One frame of an entry, in its turn of the walk.</summary>
    protected internal abstract void StepAt(int index);

    /// <summary>An entry's step threw: it ends, as a routine that throws does.</summary>
    protected internal abstract void Fail(int index);

    /// <summary>After the walk: the entries that ended may leave now.</summary>
    protected internal abstract void EndWalk();

    /// <summary>A stamp for an entry beginning now, in the same count as the routines' starts.</summary>
    protected long Stamp() => host.Routines.NextOrder();

    /// <summary>The scaled time at which a wait of the seconds begun now ends, as a routine's wait would.</summary>
    protected double After(float seconds) => host.scaledTime + seconds;

    /// <summary>True once the scaled time has reached the deadline.</summary>
    protected bool Reached(double deadline) => host.scaledTime >= deadline;
}
