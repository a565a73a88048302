using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A portal a scene or template may carry: a highlight, an effect and a capsule trigger, shown and hidden
/// together.</summary>
public abstract class APortalComponent : Component
{
    public ParticleSystem? effects;
    public SpriteRenderer? highLight;

    [NotCopied] public CapsuleCollider? transitionTrigger;

    public virtual void Init()
    {
        transitionTrigger = GetComponent<CapsuleCollider>();
        HidePortal();
    }

    public virtual void ShowPortal()
    {
        highLight?.entity.SetActive(true);
        if (transitionTrigger != null)
            transitionTrigger.enabled = true;
    }

    public virtual void HidePortal()
    {
        HideVisuals();
        if (transitionTrigger != null)
            transitionTrigger.enabled = false;
    }

    public virtual void HideVisuals()
    {
        highLight?.entity.SetActive(false);
        foreach (var system in Systems())
            system.Stop(clear: true);
    }

    /// <summary>The effect and the effects under it.</summary>
    protected List<ParticleSystem> Systems() => effects == null ? [] : effects.entity.GetComponentsInChildren<ParticleSystem>();
}
