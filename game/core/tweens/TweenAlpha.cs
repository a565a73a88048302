using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Fades the first of its object's label, image or renderer, else a label among its children.</summary>
public sealed class TweenAlpha : ValueTweener<float>
{
    private Graphic? graphic;
    private Renderer? renderer;
    private bool found;

    public TweenAlpha()
    {
        from = 1f;
        to = 1f;
    }

    /// <summary>The target's alpha; 1 when there is none.</summary>
    public override float value
    {
        get
        {
            Find();
            if (graphic != null)
                return graphic.color.a;
            return renderer != null ? RendererColor(renderer).a : 1f;
        }
        set
        {
            Find();
            if (graphic != null)
                graphic.color = graphic.color.ChangeAlpha(value);
            else if (renderer != null)
                // The renderer's own colour overrides its material's, so a shared material keeps its alpha.
                renderer.properties.SetColor(ShaderProperty.Color, RendererColor(renderer).ChangeAlpha(value));
        }
    }

    public float alpha
    {
        get => value;
        set => this.value = value;
    }

    public static TweenAlpha Begin(Entity go, float duration, float alpha) => BeginTo<TweenAlpha>(go, duration, alpha);

    protected override void OnUpdate(float factor, bool isFinished) => value = Mathx.Lerp(from, to, factor);

    private static Color RendererColor(Renderer target) =>
        target.properties.GetColor(ShaderProperty.Color, target.material?.color ?? Color.White);

    private void Find()
    {
        if (found)
            return;
        found = true;
        graphic = (Graphic?)GetComponent<Label>() ?? GetComponent<Image>();
        if (graphic == null)
            renderer = GetComponent<Renderer>();
        if (graphic == null && renderer == null)
            graphic = entity.GetComponentInChildren<Label>(true);
    }
}
