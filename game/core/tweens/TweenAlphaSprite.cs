using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Fades a sprite: the first of its object's label, sprite or renderer with a material, else a label among
/// its children.</summary>
public sealed class TweenAlphaSprite : UITweener
{
    public float from = 1f;
    public float to = 1f;

    private AlphaTarget target;
    private bool found;

    /// <summary>The target's alpha; 1 when there is none.</summary>
    public float value
    {
        get => Target().Alpha;
        set => Target().Alpha = value;
    }

    public float alpha
    {
        get => value;
        set => this.value = value;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    /// <summary>Starts a kit alpha tween on the object, not one of this kind.</summary>
    public static TweenAlpha Begin(Entity go, float duration, float alpha) => TweenAlpha.Begin(go, duration, alpha);

    protected override void OnUpdate(float factor, bool isFinished) => value = Mathx.Lerp(from, to, factor);

    private AlphaTarget Target()
    {
        if (!found)
        {
            target = AlphaTarget.Find(entity, sprites: true);
            found = true;
        }
        return target;
    }
}
