using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The battle camera's behaviour: follows the hero and shakes.</summary>
public sealed class CameraController : Component
{
    public float shakeTime = 0.2f;
    public float shakeStrength = 0.15f;

    /// <summary>How many times narrower the normal view is than the whole arena.</summary>
    public float camZoomValue = 2f;

    /// <summary>Orthographic size of the normal view.</summary>
    [NotCopied] public float camViewSize;

    /// <summary>Orthographic size at which the view is exactly as wide as the arena, borders included.</summary>
    [NotCopied] public float mapViewSize;

    [NotCopied] public float currentViewSize;

    /// <summary>What the camera follows, keeping the offset it had when the target was set.</summary>
    [NotCopied] public Transform? target;
    [NotCopied] private Vector3 offset;
    [NotCopied] private Routine? shake;

    public bool isShaking => shake is { IsRunning: true };

    /// <summary>The camera's world rotation; the arena's upright sprites face it.</summary>
    public Quaternion rotation => transform.rotation;

    /// <summary>Fits the view to a map of that width and the current visual set's borders.</summary>
    public void SetSize(float mapSize)
    {
        var borders = GameCore.battle.map.VisualSet!.LevelBordersSprite!;
        var cam = GameCore.ui.camera.camRef!;
        mapViewSize = ((borders.border.X + borders.border.Z) / borders.pixelsPerUnit + mapSize) / (2f * cam.aspect);
        camViewSize = mapViewSize / camZoomValue;
        cam.orthographicSize = camViewSize;
        currentViewSize = camViewSize;
    }

    public void Follow(Transform? newTarget)
    {
        target = newTarget;
        if (newTarget != null)
            offset = transform.position - newTarget.position;
    }

    /// <summary>Starts one shake unless one is already running.</summary>
    public void Shake()
    {
        if (isShaking)
            return;
        shake = StartRoutine(Shaking());
    }

    protected override void OnLateFrame()
    {
        if (target.Exists() && !isShaking)
            transform.position = target.position + offset;
    }

    private IEnumerator Shaking()
    {
        var elapsed = 0f;
        var random = Host.Current.Random;
        while (elapsed < shakeTime)
        {
            var basis = target.Exists() ? target.position + offset : transform.position;
            var p = random.InsideUnitCircle() * shakeStrength * (1f - elapsed / shakeTime);
            transform.position = basis + new Vector3(p.X, 0f, p.Y);
            yield return null;
            elapsed += Time.deltaTime;
        }
        shake = null;
    }
}
