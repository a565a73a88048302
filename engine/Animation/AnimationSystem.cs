using Stillshot.Engine.Hosting;
using Stillshot.Engine.Models;

namespace Stillshot.Engine.Animation;

/// <summary>Advances every animator once a frame and fires their events.</summary>
public sealed class AnimationSystem
{
    private readonly List<ClipEvent> fired = new(16);
    private readonly SlotList<Animator> animators = new(static (a, slot) => a.slot = slot);

    internal AnimationSystem()
    {
    }

    /// <summary>Whether a pose that would come out as it stands is left alone; off, every animator samples and writes
    /// its pose each step. The frame comes out the same either way.</summary>
    internal bool SkipsSettledPoses { get; set; } = true;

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
    }
}
