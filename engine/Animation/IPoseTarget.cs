using Stillshot.Engine.Models;

namespace Stillshot.Engine.Animation;

/// <summary>What an animator poses: a component on its entity or below it that shows a model's parts.</summary>
public interface IPoseTarget
{
    /// <summary>The model whose clips the animator plays; none leaves the animator idle.</summary>
    Model? Model { get; }

    /// <summary>The parts' local poses, at least as many as the model has; the animator writes them whenever they
    /// change.</summary>
    Span<PartPose> Pose { get; }

    /// <summary>Called after the animator has written the pose; a pose left as it stood is not written.</summary>
    void MarkPoseChanged();
}
