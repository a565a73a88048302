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

    /// <summary>Whether <see cref="MarkPoseChanged"/> acts on the pose there and then, moving other objects, rather
    /// than noting the change for later. The pose of a target that only notes it is written with the other animators'
    /// at the end of their step, on any thread, and <see cref="MarkPoseChanged"/> is called there: such a target
    /// touches nothing but itself in <see cref="Pose"/> and <see cref="MarkPoseChanged"/>.</summary>
    bool ActsOnPose => false;
}
