using System.Numerics;

namespace Stillshot.Engine.Physics;

/// <summary>A box collider, turned and scaled with its entity.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 sizeValue = Vector3.One;

    /// <summary>Full size along the entity's own axes.</summary>
    public Vector3 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            ShapeChanged();
        }
    }

    internal override Shape ComputeShape()
    {
        var t = transform;
        var c = t.TransformPoint(center);
        return Shape.Box(c, t.rotation, sizeValue * t.lossyScale * 0.5f);
    }
}
