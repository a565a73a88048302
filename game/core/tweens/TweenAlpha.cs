using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Fades the first of its object's label or image, else a label among its children.</summary>
public sealed class TweenAlpha : ValueTweener<float>
{
    private Graphic? target;
    private bool found;

    public TweenAlpha()
    {
        from = 1f;
        to = 1f;
    }

    /// <summary>The target's alpha; 1 when there is none.</summary>
    public override float value
    {
        get => Target()?.color.a ?? 1f;
        set
        {
            var graphic = Target();
            if (graphic != null)
                graphic.color = graphic.color.ChangeAlpha(value);
        }
    }

    public float alpha
    {
        get => value;
        set => this.value = value;
    }

    public static TweenAlpha Begin(Entity go, float duration, float alpha) => BeginTo<TweenAlpha>(go, duration, alpha);

    protected override void OnUpdate(float factor, bool isFinished) => value = Mathx.Lerp(from, to, factor);

    private Graphic? Target()
    {
        if (found)
            return target;
        found = true;
        target = (Graphic?)GetComponent<Label>() ?? GetComponent<Image>();
        target ??= entity.GetComponentInChildren<Label>(true);
        return target;
    }
}
