using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Render;

/// <summary>Something drawn in the world: its material, its own property values and where it sorts among the
/// blended things of its view.</summary>
public abstract class Renderer : Component
{
    /// <summary>The shared look; null draws with the renderer's default program and no extra values.</summary>
    public Material? material;

    /// <summary>Among blended things of one layer, lower orders draw first (further back).</summary>
    public int sortingOrder;

    private string sortingLayer = SortingLayers.Default;
    private int layerRank = SortingLayers.Rank(SortingLayers.Default);
    private PropertyBlock? block;

    // The entity's transform, which never changes, reached in one step rather than through the entity: culling and
    // drawing read it for every renderer every frame.
    [NotCopied] private Transform? placedBy;

    [NotCopied] internal int registryIndex = -1;
    [NotCopied] internal int serial;

    // Out of the frame's walk while it has nothing to draw; see WakesWhenFilled.
    [NotCopied] internal bool resting;

    // Its place in the last sorted order of blended things it was drawn in, and that order's run.
    [NotCopied] internal int sortRun, sortPlace;

    /// <summary>Its place in the order a view remembers, or -1 if it was not in it.</summary>
    internal int PlaceIn(SortMemory order) => sortRun == order.run ? sortPlace : -1;

    // A look reads a dozen values through three blocks, and most renderers draw with the same look frame after frame.
    private Look look;
    private LookKey lookKey;

    /// <summary>"SpriteHighlight", "Default", "ForeGround" or "UI_Canvas_Overlay"; another name sorts as the default.</summary>
    public string sortingLayerName
    {
        get => sortingLayer;
        set
        {
            sortingLayer = value;
            layerRank = SortingLayers.Rank(value);
        }
    }

    /// <summary>The layer's place in the drawing order.</summary>
    public int sortingLayerRank => layerRank;

    /// <summary>This renderer's own values, made on first use; they override the material's.</summary>
    public PropertyBlock properties => block ??= new PropertyBlock();

    /// <summary>Takes a copy of the block's values as this renderer's own (null empties them).</summary>
    public void SetPropertyBlock(PropertyBlock? values)
    {
        if (values == null)
        {
            block?.Clear();
            return;
        }
        properties.CopyFrom(values);
    }

    /// <summary>Copies this renderer's own values into the block.</summary>
    public void GetPropertyBlock(PropertyBlock into)
    {
        if (block == null)
            into.Clear();
        else
            into.CopyFrom(block);
    }

    /// <summary>Drawn with meshes, writing depth; otherwise blended and sorted.</summary>
    internal abstract bool IsOpaque { get; }

    /// <summary>The transform that places it, as <see cref="Component.transform"/>.</summary>
    private protected Transform PlacedBy => placedBy ??= transform;

    /// <summary>Whether it calls <see cref="Wake"/> as soon as it has something to draw again, so that while it has
    /// nothing (no bounds) it can be left out of the frame's walk.</summary>
    internal virtual bool WakesWhenFilled => false;

    /// <summary>Says that a renderer that <see cref="WakesWhenFilled"/> has something to draw again.</summary>
    private protected void Wake()
    {
        if (resting)
            Host.Current.Render.Wake(this);
    }

    /// <summary>A sphere around everything it draws this frame, in world space; false when it draws nothing.</summary>
    internal abstract bool TryGetBounds(out Vector3 center, out float radius);

    /// <summary>The point its distance to the camera is measured from, for sorting.</summary>
    internal virtual Vector3 SortPoint => PlacedBy.position;

    /// <summary>Adds its meshes or quads to the open pass.</summary>
    internal abstract void Draw(RenderView view, DrawList list);

    /// <summary>The material's and the block's values made into a colour and effects; made again only when one of
    /// them has changed since the last time.</summary>
    internal ref readonly Look ResolveLook(ShaderKind fallback, PropertyBlock globals)
    {
        if (!lookKey.Matches(material, block, globals, fallback))
        {
            look = Look.Resolve(material, block, globals, fallback);
            lookKey = new LookKey(material, block, globals, fallback);
        }
        return ref look;
    }

    protected override void OnEnable() => Host.Current.Render.Add(this);

    protected override void OnDisable() => Host.Current.Render.Remove(this);
}

/// <summary>Everything a look is made of, as versions where a value cannot be compared cheaply.</summary>
/// <remarks>Every renderer asks for its look each time it draws, so the key is compared field by field, the
/// references first: one drawn without a material reads nothing through it.</remarks>
internal readonly struct LookKey(Material? material, PropertyBlock? block, PropertyBlock globals, ShaderKind fallback)
{
    private readonly Material? material = material;
    private readonly PropertyBlock? globals = globals;
    private readonly Color color = material?.color ?? default;
    private readonly ShaderKind shader = material?.shader ?? fallback;
    private readonly ShaderKind fallback = fallback;
    private readonly int materialVersion = material?.properties.Version ?? -1;
    private readonly int blockVersion = block?.Version ?? -1;
    private readonly int globalsVersion = globals.Version;

    public bool Matches(Material? material, PropertyBlock? block, PropertyBlock globals, ShaderKind fallback) =>
        ReferenceEquals(material, this.material) && ReferenceEquals(globals, this.globals)
        && globals.Version == globalsVersion && fallback == this.fallback && (block?.Version ?? -1) == blockVersion
        && (material == null || (material.shader == shader && material.color == color && material.properties.Version == materialVersion));
}
