using System.Collections;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A unit that neither moves nor attacks: it stands on the map, can be hit and killed like any unit, and on
/// its death stops taking hits, waits a moment and leaves an effect behind.</summary>
public sealed class PropUnit : AUnit
{
    private const float DieDelaySeconds = 0.15f;

    public Entity? afterDieEffect;

    public override void OnInit()
    {
        Selection(false);
        base.OnInit();
    }

    public override void OnBeforeDie()
    {
        var collider = GetComponent<Collider>();
        if (collider != null)
            collider.enabled = false;
        StartRoutine(DieDelay());
    }

    public IEnumerator DieDelay()
    {
        yield return GameCore.utils.yields.WaitFor(DieDelaySeconds);
        if (afterDieEffect != null)
        {
            var effect = GameCore.utils.objects.GetOrCreateObject(afterDieEffect);
            effect.GetComponent<BulletCollisionEffectDestroyer>()?.Init();
            effect.transform.position = center;
        }
        OnDie();
    }
}
