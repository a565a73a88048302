using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Scales its object between two local scales.</summary>
public sealed class TweenScale : ValueTweener<Vector3>
{
    /// <summary>Kept for the designers' data; it changes nothing.</summary>
    public bool updateTable;

    public TweenScale()
    {
        from = Vector3.One;
        to = Vector3.One;
    }

    public override Vector3 value
    {
        get => transform.localScale;
        set => transform.localScale = value;
    }

    public static TweenScale Begin(Entity go, float duration, Vector3 scale) => BeginTo<TweenScale>(go, duration, scale);

    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;
}
