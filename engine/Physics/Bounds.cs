using System.Numerics;

namespace Stillshot.Engine.Physics;

/// <summary>An axis-aligned box in world space: where a collider lies, for quick rejection and for the game's own tests.</summary>
public readonly record struct Bounds(Vector3 min, Vector3 max)
{
    public Vector3 center => (min + max) * 0.5f;

    public Vector3 extents => (max - min) * 0.5f;

    public bool Intersects(in Bounds other) =>
        min.X <= other.max.X && max.X >= other.min.X &&
        min.Y <= other.max.Y && max.Y >= other.min.Y &&
        min.Z <= other.max.Z && max.Z >= other.min.Z;

    public Bounds Union(in Bounds other) => new(Vector3.Min(min, other.min), Vector3.Max(max, other.max));

    public Bounds Expanded(float by) => new(min - new Vector3(by), max + new Vector3(by));
}
