using System.Numerics;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A pick-up taken by walking into it (or called in at level clear); it glows while it lies there.</summary>
public abstract class BoostDropComponent : ADrop, ITriggerHandler
{
    private const float PickUpEffectTime = 1f;

    public Entity? pickUpPartickles;
    public ParticleSystem? itemGlow;

    public override void Init(ItemData? info, int count, Vector3 target)
    {
        base.Init(info, count, target);
        SetShown(true);
        if (itemGlow == null)
            return;
        itemGlow.Stop(true);
        itemGlow.Play();
    }

    public void OnTriggerEnter(Collider other)
    {
        // A second collider of the hero touching in the same step finds the boost already taken.
        if (other.entity.GetComponent<PlayerUnit>() is not { } hero || !entity.activeSelf)
            return;
        SetShown(false);
        var at = d_position;
        OnCollect(hero);
        if (pickUpPartickles != null)
        {
            var fx = GameCore.utils.objects.GetOrCreateObject(pickUpPartickles);
            fx.transform.position = at;
            (fx.GetComponent<DelayedObjectDestroyer>() ?? fx.AddComponent<DelayedObjectDestroyer>()).InitDefault(PickUpEffectTime);
        }
        itemGlow?.Stop(true);
    }

    public void OnTriggerExit(Collider other)
    {
    }

    private void SetShown(bool shown)
    {
        if (spriteRenderer != null)
            spriteRenderer.enabled = shown;
        if (spriteAnimator != null)
            spriteAnimator.enabled = shown;
    }
}
