using Stillshot.Engine.Routines;

namespace Stillshot.Game;

/// <summary>Stopping held routines.</summary>
public static class RoutineExtensions
{
    /// <summary>Stops a held routine (none or finished is harmless); callers clear their handle with it.</summary>
    public static void End(this Routine? routine) => routine?.Stop();
}
