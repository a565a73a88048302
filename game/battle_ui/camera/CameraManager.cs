using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The way to the battle camera: the camera of the object tagged as the main one and its controller, through
/// which the rest of the battle sets the followed hero and the map width.</summary>
public sealed class CameraManager : ASingleton<CameraManager>
{
    public const string MainCameraTag = Camera.MainTag;

    public Camera? camRef { get; set; }

    public Transform? camTrans { get; set; }

    public CameraController? cameraController;

    /// <summary>Makes the transform the one the camera follows.</summary>
    public Transform? TargetTransform
    {
        set => cameraController?.SetTarget(value);
    }

    /// <summary>Fits the view to a map of this width.</summary>
    public float CameraWidth
    {
        set => cameraController?.SetSize(value);
    }

    /// <summary>Takes the battle scene's main camera; outside the battle there is none.</summary>
    public override void Reset()
    {
        var holder = Entity.FindWithTag(MainCameraTag);
        camRef = holder?.GetComponent<Camera>();
        camTrans = camRef?.transform;
        cameraController = holder?.GetComponent<CameraController>();
    }
}
