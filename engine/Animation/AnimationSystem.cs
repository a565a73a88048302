using Stillshot.Engine.Hosting;
using Stillshot.Engine.Models;

namespace Stillshot.Engine.Animation;

/// <summary>Advances every animator once a frame and fires their events.</summary>
/// <remarks>
/// The animators step one after another, as their events may start clips on each other. Sampling a clip into a pose
/// is most of an animator's work and depends on nothing but its own playback, so it is put off: the poses that are
/// due are written together, spread over the workers, before anything else may look at them — before an event is
/// fired, before a target that acts on its pose at once is posed, and at the end of the step. An animator that starts
/// a clip writes its own pending pose first, as the fade starts from it.
/// </remarks>
public sealed class AnimationSystem
{
    // A pose takes about half a microsecond to sample and handing a range to another thread a few: a fight's dozen
    // poses are written faster on the caller alone, and only a crowd is shared out.
    private const int PosesPerRange = 32;

    private readonly List<ClipEvent> fired = new(16);
    private readonly SlotList<Animator> animators = new(static (a, slot) => a.slot = slot);
    private readonly PoseWriter writer = new();

    internal AnimationSystem()
    {
    }

    /// <summary>Animators switched on.</summary>
    public int Count => animators.Count;

    /// <summary>Whether poses are put off and written together, and a pose that would come out as it stands is left
    /// alone; off, each animator samples and writes its pose as it steps. The frame comes out the same either way.</summary>
    internal bool DefersPoses { get; set; } = true;

    internal void Add(Animator animator)
    {
        if (animator.slot < 0)
            animator.slot = animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        if (animator.slot >= 0)
            animators.Remove(ref animator.slot);
    }

    /// <summary>Steps the animators in the order they were switched on; those of a scene being unloaded rest.</summary>
    internal void Step(float dt)
    {
        var n = animators.BeginPass();
        for (var i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a == null || a.entity.scene is { IsUnloading: true })
                continue;
            try
            {
                a.Step(dt, fired, this);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{a}");
            }
        }
        WriteDeferred();
    }

    internal void Defer(Animator animator) => writer.deferred.Add(animator);

    /// <summary>Writes the poses put off so far, then logs, in the animators' order, any that failed.</summary>
    internal void WriteDeferred()
    {
        var deferred = writer.deferred;
        if (deferred.Count == 0)
            return;
        Workers.For(writer, deferred.Count, PosesPerRange);
        for (var i = 0; i < deferred.Count; i++)
        {
            var a = deferred[i];
            if (a.poseFailure is { } e)
            {
                a.poseFailure = null;
                Log.Exception(e, $"{a}");
            }
        }
        deferred.Clear();
    }

    private sealed class PoseWriter : IRangeWork
    {
        public readonly List<Animator> deferred = new(64);

        public void Run(int from, int to)
        {
            for (var i = from; i < to; i++)
            {
                var a = deferred[i];
                if (!a.poseDeferred)
                    continue;
                try
                {
                    a.WriteDeferredPose();
                }
                catch (Exception e)
                {
                    a.poseFailure = e;
                }
            }
        }
    }
}
