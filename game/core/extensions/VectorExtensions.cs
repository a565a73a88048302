using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;

namespace Stillshot.Game;

/// <summary>Ground-plane directions and component-wise edits of vectors. The ground plane is x-z.</summary>
public static class VectorExtensions
{
    public static float Distance(this Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>The ground vector (x, 0, y).</summary>
    public static Vector3 ToV3(this Vector2 v) => new(v.X, 0f, v.Y);

    public static Vector3 Abs(this Vector3 v) => Vector3.Abs(v);

    public static Vector3 Div(this Vector3 v, Vector3 divisor) => v / divisor;

    /// <summary>A ground direction a whole number k of angle steps from the offset, k drawn from 1 up to but not
    /// including <paramref name="variations"/>; never step 0, so callers pass 2 or more.</summary>
    public static Vector3 RndDirection(float angle, int variations, float startAngleOffset)
    {
        var k = Host.Current.Random.Range(1, variations);
        var theta = (k * angle + startAngleOffset) * Angles.Deg2Rad;
        return new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
    }

    /// <summary>A uniformly random ground direction of length 1.</summary>
    public static Vector3 RndDirection()
    {
        var p = Vector2.Normalize(Host.Current.Random.InsideUnitCircle());
        return new Vector3(p.X, 0f, p.Y);
    }

    public static Vector3 Mirror(this Vector3 v, bool x, bool y, bool z) =>
        new(x ? -v.X : v.X, y ? -v.Y : v.Y, z ? -v.Z : v.Z);

    public static Vector3 Zero(this Vector3 v, bool x, bool y, bool z) =>
        new(x ? 0f : v.X, y ? 0f : v.Y, z ? 0f : v.Z);

    /// <summary>The vector with every flagged component taken from <paramref name="swapper"/>.</summary>
    public static Vector3 SwapCoord(this Vector3 v, Vector3 swapper, bool x, bool y, bool z) =>
        new(x ? swapper.X : v.X, y ? swapper.Y : v.Y, z ? swapper.Z : v.Z);

    /// <summary>The vector with each component replaced by the given number, except where that number is 0.</summary>
    public static Vector3 SwapCoord(this Vector3 v, float x, float y, float z) =>
        new(x != 0f ? x : v.X, y != 0f ? y : v.Y, z != 0f ? z : v.Z);
}
