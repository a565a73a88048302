using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The timer of a one-shot effect: it returns the effect to the object pool after a delay. Parking the
/// effect earlier ends the timer with it.</summary>
/// <remarks>Every hit, death and footstep shows one of these, so the timer is a deadline checked each frame rather
/// than a routine: arming it allocates nothing.</remarks>
public sealed class BulletCollisionEffectDestroyer : Component
{
    public float delay = 1f;

    [NotCopied] private bool armed;
    [NotCopied] private float deadline;
    [NotCopied] private int armedFrame;

    /// <summary>Starts the return timer; called right after the effect is taken from the pool and placed.</summary>
    public void Init()
    {
        if (!entity.activeInHierarchy)
            return;
        armed = true;
        deadline = Time.time + delay;
        armedFrame = Time.frameCount;
    }

    protected override void OnFrame()
    {
        // Like a timed wait, the earliest return is the frame after the one that armed it.
        if (!armed || Time.frameCount <= armedFrame || Time.time < deadline)
            return;
        armed = false;
        GameCore.utils.objects.Store(entity);
    }

    protected override void OnDisable() => armed = false;
}
