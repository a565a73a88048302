using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Menu.Tutorial;

/// <summary>Follows a target smoothly: the pointing hand, and the message window.</summary>
public sealed class TutorialHand : Component
{
    public float smoothFactor = 8f;
    public Transform? target;

    /// <summary>Follow the target's screen point rather than its world position.</summary>
    public bool over;

    [NotCopied] public Camera? cam;
    [NotCopied] public Vector3 dest;

    public void StartFollowing(bool screenSpace, Transform? followed)
    {
        target = followed;
        over = screenSpace;
    }

    public void StopFollowing() => target = null;

    protected override void OnStart() => cam = Camera.main;

    protected override void OnFrame()
    {
        if (target == null || target.entity.IsGone)
            return;
        dest = over && cam != null ? cam.WorldToScreenPoint(target.position) : target.position;
        transform.position = Vector3.Lerp(transform.position, dest, Mathx.Clamp01(smoothFactor * Time.deltaTime));
    }
}
