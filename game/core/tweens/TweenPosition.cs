using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Moves its object between two positions, local or in the world; ignored axes keep their coordinate.</summary>
public sealed class TweenPosition : ValueTweener<Vector3>
{
    public bool worldSpace;
    public bool IgnoreX, IgnoreY, IgnoreZ;

    public override Vector3 value
    {
        get => worldSpace ? transform.position : transform.localPosition;
        set
        {
            if (worldSpace)
                transform.position = value;
            else
                transform.localPosition = value;
        }
    }

    public static TweenPosition Begin(Entity go, float duration, Vector3 pos) => BeginTo<TweenPosition>(go, duration, pos);

    /// <summary>The blend of the two ends, unclamped, so a curve that overshoots moves past them.</summary>
    protected override void OnUpdate(float factor, bool isFinished)
    {
        var next = from * (1f - factor) + to * factor;
        var now = value;
        value = new Vector3(IgnoreX ? now.X : next.X, IgnoreY ? now.Y : next.Y, IgnoreZ ? now.Z : next.Z);
    }
}
