using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The battle camera: follows the hero smoothly inside the arena sideways and a band of rows in depth, shows
/// half the arena's width, zooms out to all of it when a cleared level offers two gates, and shakes on hard hits.</summary>
public sealed class CameraController : Component
{
    private const float ZoomTime = 5f;
    private const float ShakeSize = 0.2f;
    private const float ShakeAngle = 0.5f;
    private const int ShakePhaseFrames = 3;

    public float focusSpeed = 1f;
    public float distance = 3f;
    public float height = 3f;
    public float vertSideLimits = 3f;
    public bool ZoomDebug;
    public float camZoomValue = 2f;

    /// <summary>Designer values for zooming onto a helper character; no operation zooms onto one.</summary>
    public float helperMaxZoom = 5f;
    public float helperZoomSideOffset = 3f;

    [NotCopied] public Transform? target;
    [NotCopied] public Transform? cameraTransform;
    [NotCopied] public Camera? cam;
    [NotCopied] public Routine? shakeRoutine;
    [NotCopied] public Routine? zoomRoutine;

    /// <summary>A zoom onto a helper, ended whenever the followed target changes; nothing starts one.</summary>
    [NotCopied] public Routine? helperZoomRoutine;
    [NotCopied] public float currentViewSize;
    [NotCopied] public float camViewSize;
    [NotCopied] public float mapViewSize;
    [NotCopied] public float mapStartCoord = 400.5f;
    [NotCopied] public LevelMapData? mapRef;
    [NotCopied] private float savedShakeSize;
    [NotCopied] private Quaternion savedShakeRotation;
    [NotCopied] private Action<GameEvents.Map.LevelCleared>? zoomOutOnClear;
    [NotCopied] private Action<GameEvents.Map.AfterMapRebuild>? updateMapRef;

    public Vector3 position => Own.position;

    public Quaternion rotation => Own.rotation;

    public Vector3 rotation_e => Own.eulerAngles;

    private Transform Own => cameraTransform ??= transform;

    protected override void OnCreate() => cameraTransform = transform;

    protected override void OnStart()
    {
        cam = GameCore.ui.camera.camRef;
        zoomOutOnClear ??= ZommOutOnClear;
        updateMapRef ??= UpdateMapRef;
        GameCore.events.Subscribe(zoomOutOnClear);
        GameCore.events.Subscribe(updateMapRef);
        UpdateMapRef(default);
    }

    protected override void OnDestroy()
    {
        if (zoomOutOnClear != null)
            GameCore.events.Unsubscribe(zoomOutOnClear);
        if (updateMapRef != null)
            GameCore.events.Unsubscribe(updateMapRef);
    }

    public void SetTarget(Transform? follow)
    {
        helperZoomRoutine.End(ref helperZoomRoutine, this);
        target = follow;
    }

    public void UpdateMapRef(GameEvents.Map.AfterMapRebuild e)
    {
        mapRef = GameCore.battle.map.CurrentMap;
        ForceFocus();
    }

    /// <summary>Jumps to the hero's depth at the arena's centre line.</summary>
    public void ForceFocus()
    {
        if (!target.Exists())
            return;
        var t = target.position;
        Own.position = new Vector3(0f, t.Y + height, t.Z - distance);
    }

    /// <summary>Fits the normal view to half a map of this width, borders included. A running shake ends first, so
    /// that the size and rotation it saved do not leak into the new map; a running zoom stops.</summary>
    public void SetSize(float mapSize)
    {
        EndShake();
        var borders = GameCore.battle.map.VisualSet?.LevelBordersSprite;
        var bordersWidth = borders == null ? 0f : (borders.border.X + borders.border.Z) / borders.pixelsPerUnit;
        var aspect = cam?.aspect ?? Camera.ScreenWidth / Camera.ScreenHeight;
        mapViewSize = (bordersWidth + mapSize) / (2f * aspect);
        camViewSize = mapViewSize / camZoomValue;
        if (cam != null)
            cam.orthographicSize = camViewSize;
        currentViewSize = camViewSize;
        StopRoutine(zoomRoutine);
    }

    public void ZommOutOnClear(GameEvents.Map.LevelCleared e)
    {
        if (GameCore.battle.world.nextMapType.Count > 1)
            StartZoom(mapViewSize, 0f, true);
    }

    public void StartZoom(float zoomVal, float delay, bool zoomToCenter)
    {
        StopRoutine(zoomRoutine);
        zoomRoutine = StartRoutine(ZoomIn(zoomVal, delay, zoomToCenter));
    }

    /// <summary>Eases the view size toward the value over five seconds, each frame closing the elapsed share of what
    /// remains, and optionally slides to the centre line the same way.</summary>
    public IEnumerator ZoomIn(float zoomVal, float delay, bool zoomToCenter)
    {
        if (delay > 0f)
            yield return GameCore.utils.yields.WaitFor(delay);
        for (var t = 0f; t < ZoomTime; t += Time.deltaTime)
        {
            var k = t / ZoomTime;
            var s = Mathx.Lerp(currentViewSize, zoomVal, k);
            if (cam != null)
                cam.orthographicSize = s;
            currentViewSize = camViewSize = s;
            if (zoomToCenter)
            {
                var local = Own.localPosition;
                Own.localPosition = Vector3.Lerp(local, local with { X = 0f }, k);
            }
            yield return null;
        }
        zoomRoutine = null;
    }

    /// <summary>Twelve frames of tightening and turning; a request while one runs is dropped.</summary>
    public void Shake()
    {
        if (shakeRoutine != null)
            return;
        shakeRoutine = StartRoutine(Shaking());
    }

    protected override void OnLateFrame()
    {
        if (!target.Exists() || mapRef == null)
            return;
        var a = camViewSize;
        var b = mapViewSize;
        var aspect = cam?.aspect ?? Camera.ScreenWidth / Camera.ScreenHeight;
        if (ZoomDebug)
        {
            camViewSize = mapViewSize / camZoomValue;
            if (cam != null)
                cam.orthographicSize = camViewSize;
        }
        var halfRange = (b - a) * aspect;
        var t = target.position;
        var x = Mathx.Clamp(t.X, -halfRange, halfRange);
        var z = Mathx.Clamp(t.Z, vertSideLimits + mapStartCoord, mapRef.height - vertSideLimits + mapStartCoord);
        var desired = new Vector3(x, t.Y + height, z - distance);
        Own.position += (desired - Own.position) * (Time.deltaTime * focusSpeed);
    }

    private IEnumerator Shaking()
    {
        savedShakeSize = cam?.orthographicSize ?? 0f;
        savedShakeRotation = Own.localRotation;
        for (var i = 0; i < ShakePhaseFrames; i++)
        {
            Resize(-ShakeSize / ShakePhaseFrames);
            yield return null;
        }
        for (var i = 0; i < ShakePhaseFrames; i++)
        {
            Turn(ShakeAngle / ShakePhaseFrames);
            yield return null;
        }
        for (var i = 0; i < ShakePhaseFrames; i++)
        {
            Turn(-ShakeAngle / ShakePhaseFrames);
            yield return null;
        }
        Own.rotation = savedShakeRotation;
        for (var i = 0; i < ShakePhaseFrames; i++)
        {
            Resize(ShakeSize / ShakePhaseFrames);
            yield return null;
        }
        if (cam != null)
            cam.orthographicSize = savedShakeSize;
        shakeRoutine = null;
    }

    private void EndShake()
    {
        if (shakeRoutine == null)
            return;
        StopRoutine(shakeRoutine);
        shakeRoutine = null;
        Own.rotation = savedShakeRotation;
    }

    private void Resize(float by)
    {
        if (cam != null)
            cam.orthographicSize += by;
    }

    private void Turn(float yaw)
    {
        var e = Own.eulerAngles;
        Own.eulerAngles = e with { Y = e.Y + yaw };
    }
}
