using System.Numerics;
using System.Runtime.Intrinsics;
using Stillshot.Engine.Pictures;

namespace Stillshot.Engine.Render;

/// <summary>What renderers need to know about the view they are drawn into: its matrices and axes, its frustum for
/// culling, and the atlas their pictures come from. One is reused for every camera of a frame.</summary>
public sealed class RenderView
{
    public Matrix4x4 View { get; private set; } = Matrix4x4.Identity;
    public Matrix4x4 Projection { get; private set; } = Matrix4x4.Identity;
    public Matrix4x4 ViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>The eye for a perspective view; for an orthographic one, the camera's position.</summary>
    public Vector3 Position { get; private set; }

    public Vector3 Forward { get; private set; } = Vector3.UnitZ;
    public Vector3 Right { get; private set; } = Vector3.UnitX;
    public Vector3 Up { get; private set; } = Vector3.UnitY;
    public bool Orthographic { get; private set; } = true;

    /// <summary>The height of the view in logical pixels: the whole screen, or the rectangle it is shown in.</summary>
    public float ScreenHeight { get; private set; } = Camera.ScreenHeight;

    /// <summary>Maps what renderers produce in world space into the pass's space (identity unless drawn into a
    /// canvas that works in screen pixels).</summary>
    public Matrix4x4 WorldToPass { get; private set; } = Matrix4x4.Identity;

    public bool HasWorldToPass { get; private set; }

    public Atlas Atlas { get; internal set; } = null!;

    public PropertyBlock Globals { get; internal set; } = null!;

    /// <summary>The pixel scale of the host's window (pixels per logical pixel), which text sizes are rounded to.</summary>
    public float PixelScale => Atlas.Scale;

    public void Set(in Matrix4x4 view, in Matrix4x4 projection, bool orthographic, float screenHeight = Camera.ScreenHeight)
    {
        View = view;
        Projection = projection;
        ViewProjection = view * projection;
        Orthographic = orthographic;
        ScreenHeight = screenHeight;
        WorldToPass = Matrix4x4.Identity;
        HasWorldToPass = false;
        Matrix4x4.Invert(view, out var toWorld);
        Position = toWorld.Translation;
        Right = Vector3.Normalize(new Vector3(toWorld.M11, toWorld.M12, toWorld.M13));
        Up = Vector3.Normalize(new Vector3(toWorld.M21, toWorld.M22, toWorld.M23));
        Forward = Vector3.Normalize(new Vector3(toWorld.M31, toWorld.M32, toWorld.M33));
        Frustum = new Frustum(ViewProjection);
    }

    /// <summary>Sends everything drawn on through a further matrix (world to a canvas's pixels).</summary>
    public void SetWorldToPass(in Matrix4x4 worldToPass)
    {
        WorldToPass = worldToPass;
        HasWorldToPass = !worldToPass.IsIdentity;
    }

    /// <summary>A point in the pass's space.</summary>
    public Vector3 ToPass(Vector3 world) => HasWorldToPass ? Vector3.Transform(world, WorldToPass) : world;

    /// <summary>Distance along the view, larger is farther; what blended drawing sorts by, back to front.</summary>
    public float DepthOf(Vector3 world) => Vector3.Dot(world - Position, Forward);

    /// <summary>Logical pixels that one world unit covers, seen at a point across the view.</summary>
    public float PixelsPerUnitAt(Vector3 world)
    {
        if (Orthographic)
            return ScreenHeight * Projection.M22 * 0.5f;
        var depth = MathF.Max(DepthOf(world), 1e-3f);
        return ScreenHeight * Projection.M22 * 0.5f / depth;
    }

    /// <summary>The view's bounding planes, for culling.</summary>
    internal Frustum Frustum { get; private set; }
}

/// <summary>The six planes around a view, in world space.</summary>
/// <remarks>Held lane by lane, the planes' x in one vector, their y in another and so on, so that a sphere is tested
/// against all six at once. Eight lanes hold six planes: the last two stand infinitely far out and never cull.</remarks>
internal readonly struct Frustum
{
    private readonly Vector256<float> xs, ys, zs, ws;

    /// <summary>The planes of clip space (x and y in -1..1, depth in 0..1) written back into world space through a
    /// view-projection matrix, normalised so that a dot product with a point is its distance.</summary>
    public Frustum(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        var left = Normalise(c4 + c1);
        var right = Normalise(c4 - c1);
        var bottom = Normalise(c4 + c2);
        var top = Normalise(c4 - c2);
        var near = Normalise(c3);
        var far = Normalise(c4 - c3);
        xs = Vector256.Create(left.X, right.X, bottom.X, top.X, near.X, far.X, 0f, 0f);
        ys = Vector256.Create(left.Y, right.Y, bottom.Y, top.Y, near.Y, far.Y, 0f, 0f);
        zs = Vector256.Create(left.Z, right.Z, bottom.Z, top.Z, near.Z, far.Z, 0f, 0f);
        ws = Vector256.Create(left.W, right.W, bottom.W, top.W, near.W, far.W, float.MaxValue, float.MaxValue);
    }

    /// <summary>Whether any of a sphere lies inside: it is out only if it lies wholly behind a plane.</summary>
    /// <remarks>The distances are summed in pairs, as a four-wide dot product sums them, so that they come out to
    /// the bit as one would.</remarks>
    public bool Sees(Vector3 center, float radius)
    {
        var distance = (xs * center.X + ys * center.Y) + (zs * center.Z + ws);
        return !Vector256.LessThanAny(distance, Vector256.Create(-radius));
    }

    private static Vector4 Normalise(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
