using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The flat shadow of a flying bullet: a child that stays on the ground right below its parent.</summary>
public sealed class BulletShadowComponent : Component
{
    private const float GroundHeight = 0.1f;
    private const float FlatPitch = 90f;

    /// <summary>Also lay the shadow flat on the ground.</summary>
    public bool SetRotation;

    [NotCopied] private Transform? shadowTransform;
    [NotCopied] private Transform? parent;

    protected override void OnCreate()
    {
        shadowTransform = transform;
        parent = transform.parent;
    }

    protected override void OnLateFrame()
    {
        if (parent == null)
            return;
        var t = shadowTransform!;
        t.position = parent.position with { Y = GroundHeight };
        if (!SetRotation)
            return;
        var angles = t.eulerAngles;
        t.eulerAngles = new Vector3(FlatPitch, angles.Y, angles.Z);
    }
}
