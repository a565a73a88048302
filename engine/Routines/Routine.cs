using System.Collections;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Routines;

/// <summary>The handle of a running routine: a resumable step sequence owned by a component.</summary>
public sealed class Routine
{
    internal Component owner = null!;
    internal IEnumerator top = null!;
    internal List<IEnumerator>? outer;
    internal WaitKind kind;
    internal double deadline;
    internal int waitFrame;
    internal long waitSerial;
    internal Routine? waitingOn;
    internal bool done;
    internal bool stepping;

    /// <summary>When it was started, among all routines: the order in which routines due in the same phase resume.</summary>
    internal long order;

    /// <summary>False once the routine has ended by itself or been stopped.</summary>
    public bool IsRunning => !done;

    /// <summary>Stops the routine; a routine that stops itself runs on to its next wait.</summary>
    public void Stop()
    {
        if (done)
            return;
        done = true;
        owner.routines?.Remove(this);
    }
}
