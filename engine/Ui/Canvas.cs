using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

public enum CanvasMode
{
    /// <summary>Drawn over everything in screen space.</summary>
    Overlay,

    /// <summary>Drawn through its camera, on a plane in front of it; without a camera it is drawn as an overlay.</summary>
    Camera,
}

/// <summary>A surface of widgets the size of the screen. A root canvas becomes one pass of the draw list; a canvas
/// inside another only switches its part of the tree on and off for drawing and for the pointer.</summary>
/// <remarks>
/// Every canvas also stands in the world, so that its widgets have world positions: in front of
/// <see cref="worldCamera"/> at <see cref="planeDistance"/>, covering exactly the camera's view there, or, with no
/// camera, centred on the world's origin at <see cref="UnitsPerPixel"/>.
/// </remarks>
public sealed class Canvas : Component
{
    /// <summary>World units per logical pixel of a canvas that has no camera.</summary>
    public const float UnitsPerPixel = 0.01f;

    public static readonly Vector2 ScreenSize = new(Camera.ScreenWidth, Camera.ScreenHeight);

    public CanvasMode mode = CanvasMode.Overlay;

    /// <summary>The camera the canvas stands in front of (and, in camera mode, is drawn through).</summary>
    public Camera? worldCamera;

    public float planeDistance = 10f;

    /// <summary>Canvases of one sorting layer draw in ascending sort order; later ones are on top.</summary>
    public int sortOrder;

    public string sortingLayerName = SortingLayers.Default;

    // Breaks ties between equal sort keys in the order canvases were switched on.
    [NotCopied] internal int enableOrder;

    [NotCopied] internal readonly CanvasTree tree = new();

    // What the canvas was last painted against, and the stamp that stands for it in its graphics' kept quads.
    [NotCopied] private (bool world, Matrix4x4 toWorld, int atlasGeneration, int stamp) painted = (false, Matrix4x4.Identity, -1, 0);

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>True when no canvas encloses this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
            {
                if (t.entity.GetComponent<Canvas>() != null)
                    return false;
            }
            return true;
        }
    }

    /// <summary>The root canvas this one belongs to (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t != null; t = t.parent)
            {
                var c = t.entity.GetComponent<Canvas>();
                if (c != null)
                    root = c;
            }
            return root;
        }
    }

    /// <summary>Whether the canvas draws through its camera rather than over the screen.</summary>
    internal bool DrawsThroughCamera => mode == CanvasMode.Camera && CameraInUse != null;

    internal Camera? CameraInUse => worldCamera.Exists() && worldCamera.isActiveAndEnabled ? worldCamera : null;

    /// <summary>The world point on the canvas plane under a screen point (logical pixels).</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        Place();
        var root = rootCanvas.rectTransform;
        return root.TransformPoint(new Vector3(screen - ScreenSize * 0.5f, 0f));
    }

    protected override void OnEnable()
    {
        if (transform is not RectTransform)
        {
            Log.Error($"{this}: a canvas needs an entity made with rect: true");
            return;
        }
        Host.Current.Ui.AddCanvas(this);
        Place();
    }

    protected override void OnDisable()
    {
        Host.Current.Ui.RemoveCanvas(this);
        if (transform is RectTransform rt)
            rt.ReleaseFromCanvas();
    }

    /// <summary>A stamp that stays the same while the canvas is painted against the same world placement and atlas,
    /// drawn afresh from the counter whenever either changes.</summary>
    internal int PaintStamp(bool world, in Matrix4x4 toWorld, int atlasGeneration, ref int stamps)
    {
        if (painted.world != world || painted.toWorld != toWorld || painted.atlasGeneration != atlasGeneration)
            painted = (world, toWorld, atlasGeneration, ++stamps);
        return painted.stamp;
    }

    /// <summary>Sizes a root canvas to the screen and stands it in the world; a nested canvas is left alone.</summary>
    internal void Place()
    {
        if (transform is not RectTransform rt)
            return;
        if (!isRootCanvas)
        {
            rt.ReleaseFromCanvas();
            return;
        }
        if (!rt.drivenByCanvas || rt.Size != ScreenSize)
            rt.DriveAsCanvasRoot(ScreenSize);

        var camera = CameraInUse;
        if (camera == null)
        {
            rt.PlaceRoot(Vector3.Zero, Quaternion.Identity, new Vector3(UnitsPerPixel));
            return;
        }
        var viewHeight = camera.orthographic
            ? camera.orthographicSize * 2f
            : 2f * planeDistance * MathF.Tan(camera.fieldOfView * 0.5f * Maths.Angles.Deg2Rad);
        var ct = camera.transform;
        rt.PlaceRoot(ct.position + ct.forward * planeDistance, ct.rotation, new Vector3(viewHeight / ScreenSize.Y));
    }
}
