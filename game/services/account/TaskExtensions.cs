using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>Starting a task that nobody awaits without losing its failure.</summary>
public static class TaskExtensions
{
    /// <summary>Lets the task run on; if it fails, the failure is logged with its stack, as for any routine.</summary>
    public static void Forget(this Task task, string what) =>
        task.ContinueWith(t => Log.Exception(t.Exception!.GetBaseException(), what),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
}
