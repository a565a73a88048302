using System.Collections;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The timer of a one-shot effect: it returns the effect to the object pool after a delay. Parking the
/// effect earlier ends the timer with it.</summary>
public sealed class BulletCollisionEffectDestroyer : Component
{
    public float delay = 1f;

    /// <summary>Starts the return timer; called right after the effect is taken from the pool and placed.</summary>
    public void Init() => StartRoutine(ReturnLater());

    private IEnumerator ReturnLater()
    {
        yield return GameCore.utils.yields.WaitFor(delay);
        GameCore.utils.objects.Store(entity);
    }
}
