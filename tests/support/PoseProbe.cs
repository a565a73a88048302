/*
 * Gives an animator an array of part poses to write into and counts its change notices, so that a
 * test can inspect both.
 */
using Stillshot.Engine.Animation;
using Stillshot.Engine.Models;
using Stillshot.Engine.Scene;

namespace Stillshot.Tests.Support;

/// <summary>Holds the pose an animator writes, as a model view does.</summary>
internal sealed class PoseProbe : Component, IPoseTarget
{
    public Model? model;
    public int changes;
    private PartPose[] poses = [];

    public Model? Model => model;

    public Span<PartPose> Pose
    {
        get
        {
            var count = model?.PartCount ?? 0;
            // Replaced only when the part count changes, so written poses survive later reads.
            if (poses.Length != count)
                poses = new PartPose[count];
            return poses;
        }
    }

    /// <summary>
    /// Throws while the array is empty: Pose must first be read with a model that has parts.
    /// </summary>
    public float BodyHeight => poses[0].position.Y;

    public void MarkPoseChanged() => changes++;
}
