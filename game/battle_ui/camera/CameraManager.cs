using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The battle camera holder: the camera of the object tagged "MainCamera" and its controller.</summary>
public sealed class CameraManager : ASingleton<CameraManager>
{
    public const string MainCameraTag = "MainCamera";

    public Camera? camRef { get; set; }

    public Transform? camTrans { get; set; }

    public CameraController? cameraController;

    /// <summary>Takes the battle scene's main camera; outside the battle there may be none.</summary>
    public override void Reset()
    {
        var holder = Entity.FindWithTag(MainCameraTag);
        camTrans = holder?.transform;
        camRef = holder?.GetComponent<Camera>();
        cameraController = holder?.GetComponent<CameraController>();
    }
}
