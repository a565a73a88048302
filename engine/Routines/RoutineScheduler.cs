using System.Collections;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Routines;

/// <summary>Runs routines in the order they were started and resumes each when its wait is over.</summary>
/// <remarks>Few routines ever wait for the physics step or the end of the frame, so those phases walk the list only
/// when one began such a wait since the phase last ran; the finished ones are dropped by the next phase that walks it.</remarks>
internal sealed class RoutineScheduler
{
    private readonly Host host;
    private readonly List<Routine> running = new();
    private long serial;
    private int physicsWaits, endOfFrameWaits;

    public RoutineScheduler(Host host) => this.host = host;

    public int Count => running.Count;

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

    /// <summary>Resumes every routine whose wait ends in this phase, then drops the finished ones.</summary>
    public void Resume(WaitKind phase)
    {
        serial++;
        var phaseSerial = serial;
        if (!TakeWaiters(phase))
            return;
        // Only the active scene is ever unloading, and then rarely: the routines' own scenes are looked at only then.
        var unloading = host.ActiveGraph.unloading;
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.done || r.stepping || !IsDue(r, phase, phaseSerial))
                continue;
            if (unloading && r.owner.owner.graph is { unloading: true })
                continue;
            Advance(r);
        }
        Compact();
    }

    /// <summary>Whether any routine may be due in the phase; the count starts again for waits begun from now on.</summary>
    private bool TakeWaiters(WaitKind phase)
    {
        switch (phase)
        {
            case WaitKind.Physics:
                var physics = physicsWaits;
                physicsWaits = 0;
                return physics > 0;
            case WaitKind.EndOfFrame:
                var endOfFrame = endOfFrameWaits;
                endOfFrameWaits = 0;
                return endOfFrame > 0;
            default:
                return true;
        }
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
                    physicsWaits++;
                else if (r.kind == WaitKind.EndOfFrame)
                    endOfFrameWaits++;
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
            if (w != i)
                running[w] = r;
            w++;
        }
        running.RemoveRange(w, running.Count - w);
    }
}
