using System.Numerics;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Models;

/// <summary>A part's transform in its parent's frame at one moment, with its tint and whether it is drawn.</summary>
public struct PartPose
{
    public Vector3 position;
    public Quaternion rotation;
    public Vector3 scale;
    public Color tint;
    public bool visible;

    public static readonly PartPose Identity = new()
    {
        rotation = Quaternion.Identity,
        scale = Vector3.One,
        tint = Color.White,
        visible = true,
    };

    /// <summary>Scale, then rotation, then translation, for row vectors (v * M).</summary>
    public readonly Matrix4x4 Matrix =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>Interpolates with t clamped to 0..1; visibility switches halfway.</summary>
    public static PartPose Lerp(in PartPose a, in PartPose b, float t)
    {
        t = Mathx.Clamp01(t);
        return new PartPose
        {
            position = Vector3.Lerp(a.position, b.position, t),
            rotation = Quaternion.Slerp(a.rotation, b.rotation, t),
            scale = Vector3.Lerp(a.scale, b.scale, t),
            tint = Color.Lerp(a.tint, b.tint, t),
            visible = t < 0.5f ? a.visible : b.visible,
        };
    }
}
