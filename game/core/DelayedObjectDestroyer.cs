/*
 * Returns its entity to ObjectsPool on a timer. InitDefault or InitScale records the transform and
 * its current scale, then starts the matching routine; both routines end in Store, which parks the
 * entity inactive for reuse. ForceDestroy parks it without waiting out the delay.
 */
using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Parks a short-lived effect in the pool after a delay, at once or after shrinking it.</summary>
public sealed class DelayedObjectDestroyer : Component
{
    public Vector3 obj_scale = Vector3.One;
    public Transform? obj_transform;

    [NotCopied]
    public Routine? destroyRoutine;

    public Vector3 position
    {
        get => (obj_transform ?? transform).position;
        set => (obj_transform ?? transform).position = value;
    }

    protected override void OnCreate() => obj_transform = transform;

    public void InitDefault(float delay)
    {
        obj_transform = transform;
        obj_scale = obj_transform.localScale;
        destroyRoutine = StartRoutine(DefaultDestroyer(delay));
    }

    public void InitScale(float delay, float destroyTime, Vector3 zeroScale)
    {
        obj_transform = transform;
        obj_scale = obj_transform.localScale;
        destroyRoutine = StartRoutine(ScaleDestroyer(delay, destroyTime, zeroScale));
    }

    public void ForceDestroy()
    {
        destroyRoutine.End(ref destroyRoutine, this);
        transform.localScale = Vector3.One;
        ObjectsPool.Get().Store(entity);
    }

    public IEnumerator DefaultDestroyer(float delay)
    {
        yield return UtilsYield.Get().WaitFor(delay);
        ObjectsPool.Get().Store(entity);
    }

    public IEnumerator ScaleDestroyer(float delay, float destroyTime, Vector3 zeroScale)
    {
        yield return UtilsYield.Get().WaitFor(delay);
        var elapsed = 0f;
        var t = obj_transform ?? transform;
        // Time is added after the yield, so the first step applies obj_scale unchanged; with a
        // destroyTime of 0.5, an elapsed 0.25 gives the halfway scale. A destroyTime of zero or
        // less skips the loop, so the division never meets zero.
        while (elapsed < destroyTime)
        {
            t.localScale = Vector3.Lerp(obj_scale, zeroScale, elapsed / destroyTime);
            yield return null;
            elapsed += Time.deltaTime;
        }
        // GetOrCreateObject leaves the scale alone, so without this a reused copy would come back
        // shrunken.
        t.localScale = Vector3.One;
        ObjectsPool.Get().Store(entity);
    }
}
