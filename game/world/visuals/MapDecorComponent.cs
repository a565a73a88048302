using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Spreads a visual set's decor pieces over a map, each placed in the frame of one part of the arena view
/// and then kept under the decor holder.</summary>
public sealed class MapDecorComponent : Component
{
    /// <summary>The anchor of each view part; one table for all, refilled by each map's decor.</summary>
    private static readonly Dictionary<int, Transform> transformMap = [];

    [NotCopied] public ArenaViewComponent? view_Component;
    [NotCopied] public Transform? decor_Holder;
    [NotCopied] public Transform? top_ViewTransform;
    [NotCopied] public Transform? mid_ViewTransform;
    [NotCopied] public Transform? bot_ViewTransform;
    [NotCopied] public MapDecorConfig[] decorList = [];

    public MapDecorComponent Init(LevelMapData creator, Transform holder)
    {
        view_Component = creator.mapViewComponent!;
        decor_Holder = holder;
        top_ViewTransform = view_Component.top_ViewTransform;
        mid_ViewTransform = view_Component.mid_ViewTransform;
        bot_ViewTransform = view_Component.bot_ViewTransform;
        decorList = creator.VisualPreset!.MapDecor;
        SetMap();
        SpawnDecor();
        return this;
    }

    public void SetMap()
    {
        transformMap.Clear();
        transformMap[(int)MapViewPart.Top] = top_ViewTransform!;
        transformMap[(int)MapViewPart.Middle] = mid_ViewTransform!;
        transformMap[(int)MapViewPart.Bottom] = bot_ViewTransform!;
    }

    /// <summary>A template without a decor component goes straight back to the pool.</summary>
    public void SpawnDecor()
    {
        var pool = GameCore.utils.objects;
        foreach (var entry in decorList)
        {
            var anchor = transformMap[(int)entry.place];
            var copy = pool.GetOrCreateObject(entry.decor, anchor);
            var piece = copy.GetComponent<AMapDecor>();
            if (piece == null)
            {
                pool.Store(copy);
                continue;
            }
            var place = piece.decor_Transform;
            place.localScale = entry.scale;
            place.localPosition = entry.position;
            place.localEulerAngles = entry.rotation;
            piece.Init(anchor);
            place.SetParent(decor_Holder, true);
        }
    }
}
