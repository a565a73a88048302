using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Fades the first of its object's label, image or renderer, else a label among its children.</summary>
public sealed class TweenAlpha : ValueTweener<float>
{
    private AlphaTarget target;
    private bool found;

    public TweenAlpha()
    {
        from = 1f;
        to = 1f;
    }

    /// <summary>The target's alpha; 1 when there is none.</summary>
    public override float value
    {
        get => Target().Alpha;
        set => Target().Alpha = value;
    }

    public float alpha
    {
        get => value;
        set => this.value = value;
    }

    public static TweenAlpha Begin(Entity go, float duration, float alpha) => BeginTo<TweenAlpha>(go, duration, alpha);

    protected override void OnUpdate(float factor, bool isFinished) => value = Mathx.Lerp(from, to, factor);

    private AlphaTarget Target()
    {
        if (!found)
        {
            target = AlphaTarget.Find(entity, sprites: false);
            found = true;
        }
        return target;
    }
}
