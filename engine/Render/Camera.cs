using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Render;

/// <summary>A view of the world: orthographic (the battle, pitched from above) or perspective (the world map).
/// Matrices follow the game's left-handed frame: view space looks along +z, clip depth runs 0 (near) to 1 (far).</summary>
public sealed class Camera : Component
{
    /// <summary>The logical screen every camera draws into.</summary>
    public const float ScreenWidth = 1080f, ScreenHeight = 2160f;

    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MainTag = "MainCamera";

    public bool orthographic = true;

    /// <summary>Half the visible height in world units, for an orthographic camera.</summary>
    public float orthographicSize = 10f;

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float fieldOfView = 60f;

    /// <summary>May be negative for an orthographic camera, so that what stands behind it still draws.</summary>
    public float nearClip = 0.3f;

    public float farClip = 1000f;

    /// <summary>Cameras draw in ascending depth.</summary>
    public float depth;

    public Color background = Color.Hex("#22305c");
    public bool clearsBackground = true;

    /// <summary>Layers this camera draws.</summary>
    public uint cullingMask = uint.MaxValue;

    /// <summary>Drawn by an interface widget into its rectangle (a model among the menu's widgets) rather than on its own.</summary>
    public bool showsInInterface;

    // The orders its blended things, and those of the overlay layer, were last drawn in.
    [NotCopied] internal SortMemory blendedOrder, overlayOrder;

    /// <summary>The enabled camera tagged <see cref="MainTag"/>, else the first enabled one.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in Host.Current.Render.cameras)
            {
                if (!c.isActiveAndEnabled || c.entity.scene?.IsUnloading == true)
                    continue;
                if (c.entity.tag == MainTag)
                    return c;
                first ??= c;
            }
            return first;
        }
    }

    public float aspect => ScreenWidth / ScreenHeight;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position), out var view);
            return view;
        }
    }

    public Matrix4x4 ProjectionMatrix => ProjectionFor(aspect);

    /// <summary>The projection for a view of another shape (width over height), keeping the size or field of view.</summary>
    public Matrix4x4 ProjectionFor(float viewAspect) =>
        orthographic
            ? Matrix4x4.CreateOrthographicLeftHanded(orthographicSize * 2f * viewAspect, orthographicSize * 2f, nearClip, farClip)
            : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * Angles.Deg2Rad, viewAspect, MathF.Max(nearClip, MinPerspectiveNear), farClip);

    // Depth precision of a perspective view falls with the square of distance over the near plane; at 0.05 and a
    // 24-bit buffer, 0.001 units still resolve 25 units away.
    private const float MinPerspectiveNear = 0.05f;

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>The ray from the camera through a screen point (logical pixels, origin bottom left).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen)
    {
        Matrix4x4.Invert(ViewProjection, out var inverse);
        var ndc = new Vector2(screen.X / ScreenWidth * 2f - 1f, screen.Y / ScreenHeight * 2f - 1f);
        var near = Unproject(new Vector3(ndc, 0f), inverse);
        var far = Unproject(new Vector3(ndc, 1f), inverse);
        return (near, (far - near).Normalized());
    }

    /// <summary>A world point on screen: x and y in logical pixels, z the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) =>
        new(ScreenPointThrough(ViewProjection, world), Vector3.Transform(world, ViewMatrix).Z);

    /// <summary>A world point on screen (logical pixels) through a view and projection already worked out, for callers
    /// that place many points by one camera.</summary>
    public static Vector2 ScreenPointThrough(in Matrix4x4 viewProjection, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        var w = clip.W == 0 ? 1e-6f : clip.W;
        return new Vector2((clip.X / w + 1f) * 0.5f * ScreenWidth, (clip.Y / w + 1f) * 0.5f * ScreenHeight);
    }

    /// <summary>The world point at a screen point and a distance along the view (z).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (origin, direction) = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var forward = transform.forward;
        var along = Vector3.Dot(direction, forward);
        if (orthographic)
        {
            var originDepth = Vector3.Dot(origin - transform.position, forward);
            return origin + direction * ((screen.Z - originDepth) / (along == 0 ? 1 : along));
        }
        return transform.position + direction * (screen.Z / (along == 0 ? 1 : along));
    }

    protected override void OnEnable()
    {
        var cameras = Host.Current.Render.cameras;
        if (!cameras.Contains(this))
            cameras.Add(this);
    }

    protected override void OnDisable() => Host.Current.Render.cameras.Remove(this);

    private static Vector3 Unproject(Vector3 ndc, in Matrix4x4 inverse)
    {
        var v = Vector4.Transform(new Vector4(ndc, 1f), inverse);
        return new Vector3(v.X, v.Y, v.Z) / (v.W == 0 ? 1e-6f : v.W);
    }
}
