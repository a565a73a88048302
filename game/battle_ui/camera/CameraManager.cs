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

    /// <summary>Makes the transform the one the camera follows.</summary>
    public Transform? TargetTransform
    {
        set => cameraController?.Follow(value);
    }

    /// <summary>Fits the view to a map of this width.</summary>
    public float CameraWidth
    {
        set => cameraController?.SetSize(value);
    }

    /// <summary>Takes the battle scene's main camera; outside the battle there may be none.</summary>
    public override void Reset()
    {
        var holder = Entity.FindWithTag(MainCameraTag);
        camTrans = holder?.transform;
        camRef = holder?.GetComponent<Camera>();
        cameraController = holder?.GetComponent<CameraController>();
    }
}
