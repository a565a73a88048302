using Stillshot.Engine.Maths;

namespace Stillshot.Game;

/// <summary>A tween of one object's alpha, from <see cref="ValueTweener{T}.from"/> to <see cref="ValueTweener{T}.to"/>;
/// the colour it fades is found on first use.</summary>
public abstract class AlphaTweener : ValueTweener<float>
{
    private AlphaTarget target;
    private bool found;

    protected AlphaTweener()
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

    /// <summary>Whether the object's sprite is faded rather than its interface image.</summary>
    protected abstract bool FadesSprites { get; }

    protected override void OnUpdate(float factor, bool isFinished) => value = Mathx.Lerp(from, to, factor);

    private AlphaTarget Target()
    {
        if (!found)
        {
            target = AlphaTarget.Find(entity, FadesSprites);
            found = true;
        }
        return target;
    }
}
