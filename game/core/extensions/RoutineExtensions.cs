using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Cancelling held routines.</summary>
public static class RoutineExtensions
{
    /// <summary>Stops the routine on its owner and clears the holder, but only when the holder still refers to this
    /// very routine: a routine that has since been replaced keeps running, and so does its replacement.</summary>
    public static void End(this Routine? routine, ref Routine? holder, Component owner)
    {
        if (routine == null || !ReferenceEquals(routine, holder))
            return;
        owner.StopRoutine(routine);
        holder = null;
    }
}
