using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Physics;

/// <summary>A shape on an entity that rays, sphere queries and other colliders meet: solid, or a trigger that only
/// reports overlaps. It takes its place, turn and scale from the entity's transform and its layer from the entity;
/// it counts while the component is enabled and the entity active.</summary>
public abstract class Collider : Component
{
    private Vector3 centerValue;
    private bool trigger;
    private int teamValue;

    [NotCopied] internal PhysicsWorld? world;
    [NotCopied] internal int id;
    [NotCopied] internal int slot = -1;
    [NotCopied] internal int generation;
    [NotCopied] internal bool registered;

    // Pending a shape refresh (exactly while listed in the world's dirty list).
    [NotCopied] internal bool dirty;

    // Moved, resized or enabled since the last step (exactly while listed in the world's moved list).
    [NotCopied] internal bool listed;

    [NotCopied] internal Body? body;
    [NotCopied] internal int pairCount;

    /// <summary>Its place in the world's dense arrays (its shape, where the last step left it, its grid place) while
    /// registered, handed out again once it leaves.</summary>
    [NotCopied] internal int index = -1;

    // Only the engine's own kinds derive from it, and each is sealed: the world tells colliders from an entity's other
    // parts by their exact types.
    private protected Collider()
    {
    }

    /// <summary>The shape's centre in the entity's own frame.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger reports overlaps and blocks nothing.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value)
                return;
            trigger = value;
            world?.Rejoin(this);
        }
    }

    public int layer => entity.layer;

    /// <summary>The side the collider is on; 0 is none. A trigger never touches a collider of its own side, nor a
    /// solid a trigger of it: a side's shots pass through its own ranks unheard. Solids of one side still meet.</summary>
    public int team
    {
        get => teamValue;
        set
        {
            if (teamValue == value)
                return;
            teamValue = value;
            world?.MarkDirty(this);
        }
    }

    /// <summary>The shape in world space from the transform as it is now.</summary>
    internal abstract Shape ComputeShape();

    /// <summary>Call when a size changes, so the world takes the new shape.</summary>
    private protected void ShapeChanged() => world?.MarkDirty(this);

    protected override void OnEnable() => Host.Current.Physics.Register(this);

    protected override void OnDisable() => world?.Unregister(this);
}
