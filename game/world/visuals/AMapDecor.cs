using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A pooled decor piece of a map; it goes back to the pool when the next map is about to be built.</summary>
public abstract class AMapDecor : Component
{
    [NotCopied] public Transform? cache_Transform;

    public Transform decor_Transform => cache_Transform ??= transform;

    public virtual void Init(Transform parent) =>
        GameCore.events.Subscribe<GameEvents.Map.BeforeMapRebuild>(DestroyOnMapChange);

    public virtual void DestroyOnMapChange(GameEvents.Map.BeforeMapRebuild e)
    {
        GameCore.events.Unsubscribe<GameEvents.Map.BeforeMapRebuild>(DestroyOnMapChange);
        GameCore.utils.objects.Store(entity);
    }
}
