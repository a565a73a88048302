using System.Collections;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Routines;

/// <summary>Runs routines in the order they were started and resumes each when its wait is over.</summary>
/// <remarks>Only the routines that may be due are walked. One waiting for a time still to come rests in a queue by its
/// deadline, and rejoins the frame's list, in its place by start order, once that time has come. One that began a wait
/// for the physics step or the end of the frame is noted for that phase, whose walk takes only the notes (in start
/// order too). Finished ones are dropped by the frame phase, or by the time queue where they rest.</remarks>
internal sealed class RoutineScheduler
{
    private readonly Host host;
    private List<Routine> running = new();
    private List<Routine> spare = new();
    private readonly TimerQueue scaledTimers = new();
    private readonly TimerQueue realTimers = new();
    private readonly List<Routine> due = new();
    private List<Routine> physicsWaiters = new();
    private List<Routine> endOfFrameWaiters = new();
    private List<Routine> walked = new();
    private long serial;
    private long started;

    public RoutineScheduler(Host host) => this.host = host;

    public Routine? Start(Component owner, IEnumerator body)
    {
        if (owner.gone || !owner.owner.activeInHierarchy)
            return null;
        var r = new Routine();
        Run(r, owner, body);
        return r.done ? null : r;
    }

    /// <summary>Stops the routine in the run and starts the body in it, in the same object once this scheduler has let
    /// go of it (a routine still listed, even finished, might be stepping). The run keeps the object afterwards, even
    /// when the body ends at once, so that the next restart finds it.</summary>
    public Routine? Restart(Component owner, ref Routine? run, IEnumerator body)
    {
        run?.Stop();
        if (owner.gone || !owner.owner.activeInHierarchy)
            return null;
        var r = run is { listed: false } && run.owner == owner ? run : new Routine();
        r.Reset();
        Run(r, owner, body);
        run = r;
        return r.done ? null : r;
    }

    private void Run(Routine r, Component owner, IEnumerator body)
    {
        r.owner = owner;
        r.top = body;
        r.order = ++started;
        (owner.routines ??= new List<Routine>(2)).Add(r);
        running.Add(r);
        r.listed = true;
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
                WakeTimers();
                Walk(running, phase);
                Compact();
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
        Walk(walked, phase);
        // A routine of a scene being unloaded still waits.
        for (var i = 0; i < walked.Count; i++)
        {
            var r = walked[i];
            if (!r.done && r.kind == phase && r.waitSerial < serial)
                noted.Add(r);
        }
        walked.Clear();
    }

    private void Walk(List<Routine> list, WaitKind phase)
    {
        // Only the active scene is ever unloading, and then rarely: the routines' own scenes are looked at only then.
        var unloading = host.ActiveGraph.unloading;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var r = list[i];
            if (r.done || r.stepping || !IsDue(r, phase, serial))
                continue;
            if (unloading && r.owner.owner.graph is { unloading: true })
                continue;
            Advance(r);
        }
    }

    /// <summary>Brings the routines whose time has come back into the frame's list, each in its place by start order.</summary>
    private void WakeTimers()
    {
        scaledTimers.TakeDue(host.scaledTime, due);
        realTimers.TakeDue(host.unscaledTime, due);
        if (due.Count == 0)
            return;
        SortByStart(due);
        spare.Clear();
        var d = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            while (d < due.Count && due[d].order < r.order)
                spare.Add(due[d++]);
            spare.Add(r);
        }
        while (d < due.Count)
            spare.Add(due[d++]);
        due.Clear();
        (running, spare) = (spare, running);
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
            if (r.done)
            {
                r.listed = false;
                continue;
            }
            if (r.kind == WaitKind.Seconds && r.deadline > host.scaledTime)
            {
                scaledTimers.Add(r);
                continue;
            }
            if (r.kind == WaitKind.RealSeconds && r.deadline > host.unscaledTime)
            {
                realTimers.Add(r);
                continue;
            }
            if (w != i)
                running[w] = r;
            w++;
        }
        running.RemoveRange(w, running.Count - w);
    }

    /// <summary>Puts the routines in start order, each once (a routine restarted in its own object may be noted
    /// twice); by insertion, as the lists are short and nearly in order already.</summary>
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
        var w = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (w == 0 || list[w - 1] != list[i])
                list[w++] = list[i];
        }
        list.RemoveRange(w, list.Count - w);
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
                if (r.done)
                    r.listed = false;
                else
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
