using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The flat shadow of a flying bullet: a child that stays on the ground right below its parent, placed late
/// in each frame, or by the parent itself right after it moves when the parent says so.</summary>
public sealed class BulletShadowComponent : Component
{
    private const float GroundHeight = 0.1f;
    private const float FlatPitch = 90f;

    /// <summary>Also lay the shadow flat on the ground.</summary>
    public bool SetRotation;

    [NotCopied] private Transform? shadowTransform;
    [NotCopied] private Transform? parent;

    // The parent's world placement when the shadow was last put under it, and whether it has been.
    [NotCopied] private Matrix4x4 placedUnder;
    [NotCopied] private bool placed;

    protected override void OnCreate()
    {
        shadowTransform = transform;
        parent = transform.parent;
    }

    protected override void OnLateFrame() => Follow();

    /// <summary>From now on the parent places the shadow itself, through <see cref="Follow"/>, and the late hook
    /// stays off.</summary>
    public void FollowedByParent() => enabled = false;

    /// <summary>Puts the shadow below its parent as it stands now.</summary>
    public void Follow()
    {
        if (parent == null)
            return;
        var t = shadowTransform!;
        // Straight below its parent, the shadow keeps its place in the parent's frame while the parent only slides
        // level: its height, turn and scale alone decide that place, so a shot flying straight is placed once.
        var under = parent.localToWorld;
        if (!placed || !SlidLevel(under, placedUnder))
        {
            t.position = new Vector3(under.M41, GroundHeight, under.M43);
            placedUnder = under;
            placed = true;
        }
        if (!SetRotation)
            return;
        var angles = t.eulerAngles;
        t.eulerAngles = new Vector3(FlatPitch, angles.Y, angles.Z);
    }

    private static bool SlidLevel(in Matrix4x4 now, in Matrix4x4 before) =>
        now.M42 == before.M42
        && now.M11 == before.M11 && now.M12 == before.M12 && now.M13 == before.M13
        && now.M21 == before.M21 && now.M22 == before.M22 && now.M23 == before.M23
        && now.M31 == before.M31 && now.M32 == before.M32 && now.M33 == before.M33;
}
