/*
 * Describes a rectangle by its lowest corner and its size, deriving the far edges on demand. Sizes
 * are stored as given, so a negative width or height is kept and shows up through IsEmpty.
 */
using System.Numerics;

namespace Stillshot.Engine.Maths;

/// <summary>An axis-aligned rectangle of floats: a corner and a size.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    /// <summary>
    /// A max below min is not swapped: x from 5 to 2 gives width -3.
    /// </summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public readonly float XMax => x + width;

    public readonly float YMax => y + height;

    public readonly Vector2 Min => new(x, y);

    public readonly Vector2 Max => new(x + width, y + height);

    public readonly Vector2 Size => new(width, height);

    public readonly bool IsEmpty => width <= 0f || height <= 0f;

    /// <summary>
    /// The low edges are inside and the high edges outside, so a point on the border of two
    /// adjoining rectangles belongs to one: 0..10 holds 0 but not 10.
    /// </summary>
    public readonly bool Contains(Vector2 point) => point.X >= x && point.X < x + width && point.Y >= y && point.Y < y + height;

    /// <summary>
    /// Strict comparisons, so rectangles that merely touch along an edge do not overlap.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.x < x + width && x < other.x + other.width && other.y < y + height && y < other.y + other.height;

    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;

    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    public override readonly string ToString() => FormattableString.Invariant($"({x}, {y}, {width} x {height})");
}
