using System.Numerics;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Dresses a map's grid: a backdrop beyond the far edge and a mask over it that carries the exit gates (both
/// facing the camera), a tiled border lying under and around the grid, and a foreground strip on the near side, all
/// as wide as the grid plus the border picture's borders; then the level counters on the backdrop.</summary>
public sealed class ArenaViewComponent : Component
{
    [NotCopied] public LevelMapData? creatorData;
    [NotCopied] public SpriteRenderer? arena;
    [NotCopied] public SpriteRenderer? top;
    [NotCopied] public SpriteRenderer? bottom;
    [NotCopied] public SpriteRenderer? topMask;

    /// <summary>Stretches the backdrop to the arena width.</summary>
    public float topViewScale { get; set; }

    public Transform gateMaskTransform => topMask!.transform;

    public Transform top_ViewTransform => top!.transform;

    public Transform mid_ViewTransform => arena!.transform;

    public Transform bot_ViewTransform => bottom!.transform;

    private LevelEnvironmentSet Visuals => creatorData!.VisualPreset!;

    /// <summary>The arena's width in world units: the grid and both borders of the border picture.</summary>
    private float ArenaWidth
    {
        get
        {
            var b = Visuals.LevelBordersSprite!;
            return (b.border.X + b.border.Z) / b.pixelsPerUnit + creatorData!.width;
        }
    }

    public ArenaViewComponent Init(LevelMapData creator)
    {
        creatorData = creator;
        top = Part("MapTopView", SortingLayers.Highlight, 10);
        topMask = Part("MapTopMask", SortingLayers.Highlight, 2500);
        arena = Part("MapBordersView", SortingLayers.Highlight, 10);
        bottom = Part("MapBottomView", SortingLayers.Foreground, 10);
        var rotation = GameCore.ui.camera.cameraController?.rotation ?? Quaternion.Identity;
        BuildTopPart(rotation);
        BuildArenaPart(rotation);
        BuildBottomPart(rotation);
        DrawLevelIndex(rotation);
        return this;
    }

    public void BuildTopPart(Quaternion rotation)
    {
        var sprite = Visuals.LevelTopSprite!;
        topViewScale = ArenaWidth / sprite.WorldSize.X;
        top!.drawMode = SpriteDrawMode.Sliced;
        top.sprite = sprite;
        top.size = sprite.WorldSize * topViewScale;
        Place(top.transform, new Vector3(0f, 0f, creatorData!.height), rotation);
        topMask!.sprite = Visuals.LevelTopMaskSprite;
        topMask.transform.localScale = new Vector3(topViewScale);
        Place(topMask.transform, new Vector3(0f, 0f, creatorData.height), rotation);
    }

    /// <summary>The border lies flat and reaches from LevelBottomLength before the grid's near edge to its far edge.</summary>
    public void BuildArenaPart(Quaternion rotation)
    {
        arena!.drawMode = SpriteDrawMode.Tiled;
        // Ground that the floor lies on: drawn with it, so that depth and not the blended order keeps it below.
        arena.cutout = true;
        arena.sprite = Visuals.LevelBordersSprite;
        arena.size = new Vector2(ArenaWidth, Visuals.LevelBottomLength + creatorData!.height);
        Place(arena.transform, new Vector3(0f, 0f, arena.size.Y * 0.5f - Visuals.LevelBottomLength), Stillshot.Engine.Maths.Angles.Euler(90f, 0f, 0f));
    }

    public void BuildBottomPart(Quaternion rotation)
    {
        var sprite = Visuals.LevelBottomSprite!;
        bottom!.drawMode = SpriteDrawMode.Sliced;
        bottom.sprite = sprite;
        bottom.size = sprite.WorldSize * (ArenaWidth / sprite.WorldSize.X);
        Place(bottom.transform, new Vector3(0f, Visuals.LevelBottomHeight, 0f), rotation);
    }

    /// <summary>One counter of the next map's number per configured place, on the backdrop.</summary>
    public void DrawLevelIndex(Quaternion rotation)
    {
        if (Visuals.LevelCounterPrefab == null)
            return;
        foreach (var place in Visuals.GateCounterConfig)
        {
            var counter = Entity.Copy(Visuals.LevelCounterPrefab, top_ViewTransform);
            counter.transform.localPosition = place.position;
            counter.transform.localScale = place.scale;
            counter.GetComponent<MapIndexCounter>()!.Init();
        }
    }

    private SpriteRenderer Part(string name, string layer, int order)
    {
        var part = new Entity(name);
        part.transform.SetParent(transform, false);
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = layer;
        renderer.sortingOrder = order;
        return renderer;
    }

    private static void Place(Transform part, Vector3 localPosition, Quaternion localRotation)
    {
        part.localPosition = localPosition;
        part.localRotation = localRotation;
    }
}
