using System.Collections;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Routines;

/// <summary>Runs routines in the order they were started and resumes each when its wait is over.</summary>
/// <remarks>Only the routines that may be due are walked. One waiting for a time still to come rests in a queue by its
/// deadline; once the time has come, the frame phase walks it among its own list in start order, and it rests again if
/// it waits for time once more, or else joins the list in its place. One that began a wait for the physics step or the
/// end of the frame is noted for that phase, whose walk takes only the notes (in start order too). Finished ones are
/// dropped by the frame phase, or by the time queue where they rest. The frame phase also steps the entries of the
/// step batches, each in its place among the routines by its start stamp.</remarks>
internal sealed class RoutineScheduler
{
    private readonly Host host;
    private List<Routine> running = new();
    private List<Routine> spare = new();
    private readonly TimerQueue scaledTimers = new();
    private readonly TimerQueue realTimers = new();
    private readonly List<Routine> due = new();
    private readonly List<Routine> joining = new();
    private readonly List<Routine> none = new();
    private List<Routine> physicsWaiters = new();
    private List<Routine> endOfFrameWaiters = new();
    private List<Routine> walked = new();
    private readonly List<StepBatch> batches = new();

    // The batch whose entry the frame phase's walk takes next, and that entry's stamp; none outside that walk. The
    // earliest next stamp of the other batches bounds how far the walk may go on in the head batch alone.
    private StepBatch? batchHead;
    private long batchHeadOrder = long.MaxValue;
    private long otherBatchesOrder = long.MaxValue;
    private long serial;
    private long started;

    public RoutineScheduler(Host host) => this.host = host;

    public void Add(StepBatch batch) => batches.Add(batch);

    /// <summary>Takes the next start stamp, for a routine or a batch's entry.</summary>
    public long NextOrder() => ++started;

    public Routine? Start(Component owner, IEnumerator body)
    {
        if (owner.gone || !owner.owner.activeInHierarchy)
            return null;
        var r = new Routine();
        Run(r, owner, body);
        return r.done ? null : r;
    }

    private void Run(Routine r, Component owner, IEnumerator body)
    {
        r.owner = owner;
        r.top = body;
        r.order = NextOrder();
        (owner.routines ??= new List<Routine>(2)).Add(r);
        running.Add(r);
        Advance(r);
    }

    public void StopAll(Component owner)
    {
        var list = owner.routines;
        if (list == null)
            return;
        for (var i = list.Count - 1; i >= 0; i--)
            list[i].done = true;
        list.Clear();
    }

    /// <summary>Resumes every routine whose wait ends in this phase, in the order they were started.</summary>
    public void Resume(WaitKind phase)
    {
        serial++;
        switch (phase)
        {
            case WaitKind.Physics:
                ResumeNoted(ref physicsWaiters, phase);
                break;
            case WaitKind.EndOfFrame:
                ResumeNoted(ref endOfFrameWaiters, phase);
                break;
            default:
                scaledTimers.TakeDue(host.scaledTime, due);
                realTimers.TakeDue(host.unscaledTime, due);
                SortByStart(due);
                BeginBatches();
                Walk(running, due, phase);
                EndBatches();
                Compact();
                SettleDue();
                break;
        }
    }

    private void ResumeNoted(ref List<Routine> noted, WaitKind phase)
    {
        if (noted.Count == 0)
            return;
        // Waits begun from now on are noted for the next time the phase runs.
        (noted, walked) = (walked, noted);
        SortByStart(walked);
        Walk(walked, none, phase);
        // A routine of a scene being unloaded still waits.
        for (var i = 0; i < walked.Count; i++)
        {
            var r = walked[i];
            if (!r.done && r.kind == phase && r.waitSerial < serial)
                noted.Add(r);
        }
        walked.Clear();
    }

    /// <summary>Resumes the due routines of two lists, each in start order, taken together in start order, and the
    /// batches' entries among them by their stamps.</summary>
    private void Walk(List<Routine> list, List<Routine> woken, WaitKind phase)
    {
        // Only the active scene is ever unloading, and then rarely: the routines' own scenes are looked at only then.
        var unloading = host.ActiveGraph.unloading;
        var n = list.Count;
        int i = 0, w = 0;
        while (true)
        {
            var routines = i < n || w < woken.Count;
            var fromList = routines && (w == woken.Count || (i < n && list[i].order < woken[w].order));
            var order = !routines ? long.MaxValue : fromList ? list[i].order : woken[w].order;
            if (batchHeadOrder < order)
            {
                StepBatchRun(unloading, order);
                continue;
            }
            if (!routines)
                return;
            var r = fromList ? list[i++] : woken[w++];
            if (r.done || r.stepping || !IsDue(r, phase, serial))
                continue;
            if (unloading && r.owner.owner.graph is { unloading: true })
                continue;
            Advance(r);
        }
    }

    /// <summary>Lets each batch's walk take the entries it holds now; those begun during the walk wait for the next.</summary>
    private void BeginBatches()
    {
        foreach (var b in batches)
        {
            b.cursor = 0;
            b.limit = b.Count;
        }
        FindBatchHead();
    }

    private void EndBatches()
    {
        batchHead = null;
        batchHeadOrder = long.MaxValue;
        otherBatchesOrder = long.MaxValue;
        foreach (var b in batches)
            b.EndWalk();
    }

    /// <summary>Finds the batch whose next entry has the earliest stamp, and the earliest next stamp of the others.</summary>
    private void FindBatchHead()
    {
        batchHead = null;
        batchHeadOrder = long.MaxValue;
        otherBatchesOrder = long.MaxValue;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.cursor == b.limit)
                continue;
            var order = b.OrderAt(b.cursor);
            if (order < batchHeadOrder)
            {
                otherBatchesOrder = batchHeadOrder;
                batchHead = b;
                batchHeadOrder = order;
            }
            else if (order < otherBatchesOrder)
            {
                otherBatchesOrder = order;
            }
        }
    }

    /// <summary>Steps the head batch's entries whose stamps come before both the next routine's and every other
    /// batch's next entry: a step starts nothing with an earlier stamp, so the run needs no new look at the others.</summary>
    private void StepBatchRun(bool unloading, long nextRoutineOrder)
    {
        var batch = batchHead!;
        var until = Math.Min(nextRoutineOrder, otherBatchesOrder);
        do
        {
            var index = batch.cursor++;
            if (!unloading || batch.OwnerAt(index).owner.graph is not { unloading: true })
            {
                try
                {
                    batch.StepAt(index);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"step of {batch.OwnerAt(index)}");
                    batch.Fail(index);
                }
            }
        }
        while (batch.cursor < batch.limit && batch.OrderAt(batch.cursor) < until);
        FindBatchHead();
    }

    /// <summary>Sends the woken routines that wait for time again back to their queue, and the others into the frame's
    /// list, each in its place by start order.</summary>
    private void SettleDue()
    {
        for (var i = 0; i < due.Count; i++)
        {
            var r = due[i];
            if (!r.done && !Rest(r))
                joining.Add(r);
        }
        due.Clear();
        if (joining.Count == 0)
            return;
        spare.Clear();
        var j = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            while (j < joining.Count && joining[j].order < r.order)
                spare.Add(joining[j++]);
            spare.Add(r);
        }
        while (j < joining.Count)
            spare.Add(joining[j++]);
        joining.Clear();
        (running, spare) = (spare, running);
    }

    /// <summary>Puts a routine waiting for a time still to come into its queue.</summary>
    private bool Rest(Routine r)
    {
        if (r.kind == WaitKind.Seconds && r.deadline > host.scaledTime)
            scaledTimers.Add(r);
        else if (r.kind == WaitKind.RealSeconds && r.deadline > host.unscaledTime)
            realTimers.Add(r);
        else
            return false;
        return true;
    }

    private bool IsDue(Routine r, WaitKind phase, long phaseSerial)
    {
        switch (r.kind)
        {
            case WaitKind.NextFrame:
                return phase == WaitKind.NextFrame && r.waitFrame < host.frame;
            case WaitKind.Seconds:
                return phase == WaitKind.NextFrame && r.waitFrame < host.frame && host.scaledTime >= r.deadline;
            case WaitKind.RealSeconds:
                return phase == WaitKind.NextFrame && r.waitFrame < host.frame && host.unscaledTime >= r.deadline;
            case WaitKind.Handle:
                return phase == WaitKind.NextFrame && (r.waitingOn == null || r.waitingOn.done);
            case WaitKind.EndOfFrame:
            case WaitKind.Physics:
                return phase == r.kind && r.waitSerial < phaseSerial;
            default:
                return false;
        }
    }

    /// <summary>Steps the routine until it yields a wait that is not over yet, or ends.</summary>
    private void Advance(Routine r)
    {
        r.stepping = true;
        try
        {
            while (!r.done)
            {
                bool more;
                try
                {
                    more = r.top.MoveNext();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"routine {r.top.GetType().Name} of {r.owner}");
                    End(r);
                    return;
                }
                if (r.done)
                    return;
                if (!more)
                {
                    if (r.outer is { Count: > 0 } outer)
                    {
                        r.top = outer[^1];
                        outer.RemoveAt(outer.Count - 1);
                        continue;
                    }
                    End(r);
                    return;
                }
                if (BeginWait(r, r.top.Current))
                    return;
            }
        }
        finally
        {
            r.stepping = false;
        }
    }

    /// <summary>Records the yielded wait; returns false when the routine should keep stepping at once (a nested body).</summary>
    private bool BeginWait(Routine r, object? yielded)
    {
        r.waitFrame = host.frame;
        r.waitSerial = serial;
        r.waitingOn = null;
        switch (yielded)
        {
            case null:
                r.kind = WaitKind.NextFrame;
                return true;
            case Wait w:
                r.kind = w.Kind;
                if (r.kind == WaitKind.Seconds)
                    r.deadline = host.scaledTime + w.Duration;
                else if (r.kind == WaitKind.RealSeconds)
                    r.deadline = host.unscaledTime + w.Duration;
                else if (r.kind == WaitKind.Physics)
                    physicsWaiters.Add(r);
                else if (r.kind == WaitKind.EndOfFrame)
                    endOfFrameWaiters.Add(r);
                return true;
            case Routine other:
                r.kind = WaitKind.Handle;
                r.waitingOn = other;
                return true;
            case IEnumerator nested:
                (r.outer ??= new List<IEnumerator>(2)).Add(r.top);
                r.top = nested;
                return false;
            default:
                r.kind = WaitKind.NextFrame;
                return true;
        }
    }

    private static void End(Routine r)
    {
        r.done = true;
        r.owner.routines?.Remove(r);
    }

    /// <summary>Drops the finished routines from the frame's list, and moves those that wait for a time still to come
    /// to their queue.</summary>
    private void Compact()
    {
        var w = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.done || Rest(r))
                continue;
            if (w != i)
                running[w] = r;
            w++;
        }
        running.RemoveRange(w, running.Count - w);
    }

    /// <summary>Puts the routines in start order; by insertion, as the lists are short and nearly in order already.</summary>
    private static void SortByStart(List<Routine> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var r = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].order > r.order)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = r;
        }
    }

    /// <summary>Routines waiting for a time, the earliest deadline on top of a binary heap.</summary>
    private sealed class TimerQueue
    {
        private (double deadline, Routine routine)[] heap = new (double, Routine)[64];
        private int count;

        public void Add(Routine r)
        {
            if (count == heap.Length)
                Array.Resize(ref heap, count * 2);
            var i = count++;
            while (i > 0)
            {
                var parent = (i - 1) / 2;
                if (heap[parent].deadline <= r.deadline)
                    break;
                heap[i] = heap[parent];
                i = parent;
            }
            heap[i] = (r.deadline, r);
        }

        /// <summary>Takes the routines whose deadline the time has reached; the finished ones are let go.</summary>
        public void TakeDue(double now, List<Routine> into)
        {
            while (count > 0 && heap[0].deadline <= now)
            {
                var r = heap[0].routine;
                RemoveTop();
                if (!r.done)
                    into.Add(r);
            }
        }

        private void RemoveTop()
        {
            var last = heap[--count];
            heap[count] = default;
            var i = 0;
            while (true)
            {
                var child = 2 * i + 1;
                if (child >= count)
                    break;
                if (child + 1 < count && heap[child + 1].deadline < heap[child].deadline)
                    child++;
                if (last.deadline <= heap[child].deadline)
                    break;
                heap[i] = heap[child];
                i = child;
            }
            if (count > 0)
                heap[i] = last;
        }
    }
}
