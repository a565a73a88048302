using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The hero's target ring: it turns and its width breathes around the scale it was given.</summary>
public sealed class TargetHighlightComponent : AUnitHighlight
{
    /// <summary>The model lies flat; its turn is shown ten times the angle.</summary>
    private const float FlatPitch = -90f;
    private const float TurnScale = 10f;

    public float rotationSpeed = 5f;
    public float scaleSpeed = 0.25f;
    public float scaleRange = 0.25f;
    public Transform? model;
    public Transform? sprite;

    [NotCopied] public float angle;
    [NotCopied] public float scale;
    [NotCopied] public int scaleInc = -1;

    protected override void OnFrame()
    {
        var dt = Time.deltaTime;
        angle += dt * rotationSpeed;
        if (model != null)
            model.rotation = Angles.Euler(new Vector3(FlatPitch, 0f, angle * TurnScale));
        scale += dt * scaleSpeed * scaleInc;
        if ((scale > scaleRange && scaleInc > 0) || (scale < -scaleRange && scaleInc < 0))
            scaleInc = -scaleInc;
        transform.localScale = new Vector3(originScale.X + scale, originScale.Y, originScale.Z + scale);
    }
}
