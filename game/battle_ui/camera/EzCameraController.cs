using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A plain follow camera for scenes that need no arena bounds, zoom or shake: it eases toward a point above
/// and in front of its target.</summary>
public sealed class EzCameraController : Component
{
    public float focusSpeed = 1f;
    public float distance = 3f;
    public float height = 3f;
    public Transform? target;

    [NotCopied] public Transform? cameraTransform;

    protected override void OnCreate() => cameraTransform = transform;

    protected override void OnLateFrame()
    {
        if (!target.Exists() || cameraTransform == null)
            return;
        var desired = target.position + new Vector3(0f, height, distance);
        cameraTransform.position += (desired - cameraTransform.position) * (Time.deltaTime * focusSpeed);
    }
}
