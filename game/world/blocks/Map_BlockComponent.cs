using System.Numerics;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The object of one block cell: drawn in the map's visual set, with its collider and, for the hazards, what
/// it does to the hero. The map builder creates it and calls <see cref="Init"/> once; it dies with the map.</summary>
public abstract class Map_BlockComponent : Component
{
    [NotCopied] public LevelMapData? creatorData;
    [NotCopied] public MapCell? info;

    /// <summary>The set's look for the cell's kind; none when the set lacks it.</summary>
    [NotCopied] public BlockData? blockData;

    /// <summary>Draws the block's face.</summary>
    [NotCopied] public SpriteRenderer? mRenderer;

    /// <summary>The shape of the block's face.</summary>
    [NotCopied] public GeneratedMesh? mFilter;

    [NotCopied] public BoxCollider? bCollider;
    [NotCopied] public (int x, int y) mapCell;
    [NotCopied] public int size;

    protected LevelEnvironmentSet Visuals => creatorData!.VisualPreset!;

    public virtual void Init(MapCell info, int x, int y, int size, LevelMapData creator)
    {
        Remember(info, x, y, size, creator);
        blockData = Visuals.GetBlockData(info.block);
        entity.layer = (int)Constants.Layers.Level;
        bCollider = AddComponent<BoxCollider>();
        BuildMesh(size);
        BuildShadow(size);
        transform.localPosition = new Vector3(x - (size - 1) * 0.5f, 0.005f, y);
    }

    public virtual void BuildMesh(int size) { }

    public virtual void BuildShadow(float size) { }

    protected void Remember(MapCell info, int x, int y, int size, LevelMapData creator)
    {
        this.info = info;
        this.size = size;
        mapCell = (x, y);
        creatorData = creator;
    }

    /// <summary>The face leaning back at 45 degrees from the cell's near edge to one unit above its far edge.</summary>
    protected SpriteRenderer BuildFace(int size, BlockData? entry)
    {
        mFilter = MeshGenerator.createFlatPlane2D(size, 1f, 1f, 1f, 1f);
        mRenderer = PlaneFace.Create(transform, mFilter, entry?.sprite, entry?.material);
        return mRenderer;
    }

    /// <summary>A flat shadow under the block that spills by the shadow picture's right and bottom borders.</summary>
    protected void BuildBlockShadow(float size, BlockShadowStyle style)
    {
        var shadow = blockData?.shadow;
        if (shadow == null)
            return;
        var right = shadow.border.Z / shadow.pixelsPerUnit;
        var bottom = shadow.border.Y / shadow.pixelsPerUnit;
        var entity = new Entity("BlockShadow") { layer = this.entity.layer };
        entity.transform.SetParent(transform, false);
        var renderer = entity.AddComponent<SpriteRenderer>();
        renderer.sprite = shadow;
        renderer.color = new Stillshot.Engine.Maths.Color(0f, 0f, 0f, style.alpha);
        renderer.sortingLayerName = SortingLayers.Highlight;
        renderer.sortingOrder = 15;
        renderer.drawMode = style.drawMode;
        renderer.size = new Vector2(right + size, bottom + 1f);
        entity.transform.localPosition = new Vector3(right * 0.5f + style.xShift, style.height, style.depthBase - bottom * 0.5f);
        entity.transform.localRotation = Stillshot.Engine.Maths.Angles.Euler(90f, 0f, 0f);
    }
}

/// <summary>How a block kind's shadow is laid.</summary>
public readonly record struct BlockShadowStyle(float alpha, Stillshot.Engine.Pictures.SpriteDrawMode drawMode, float xShift, float height, float depthBase);
