/*
 * Combines a local radius and centre with the transform to build a rounded shape, and reports
 * radius edits through ShapeChanged.
 */
using System.Numerics;

namespace Stillshot.Engine.Physics;

/// <summary>A sphere collider; its radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            ShapeChanged();
        }
    }

    internal override Shape ComputeShape()
    {
        var t = transform;
        // Mirrored axes count by magnitude: scale (-3, 1, 2) with radius 0.5 gives 1.5.
        var s = Vector3.Abs(t.lossyScale);
        return Shape.Round(t.TransformPoint(center), radiusValue * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 0f);
    }
}
