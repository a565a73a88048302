using System.Numerics;

namespace Stillshot.Engine.Physics;

/// <summary>A capsule that always stands upright along the world's vertical, whatever its entity's turn: units
/// only turn about the vertical. Its radius grows with the flat scale axes, its height with the vertical one.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radiusValue = 0.5f;
    private float heightValue = 2f;

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            ShapeChanged();
        }
    }

    /// <summary>Full height, caps included; a height below twice the radius makes a sphere.</summary>
    public float height
    {
        get => heightValue;
        set
        {
            heightValue = value;
            ShapeChanged();
        }
    }

    internal override Shape ComputeShape()
    {
        var t = transform;
        var s = Vector3.Abs(t.lossyScale);
        var r = radiusValue * MathF.Max(s.X, s.Z);
        return Shape.Round(t.TransformPoint(center), r, heightValue * s.Y * 0.5f - r);
    }
}
