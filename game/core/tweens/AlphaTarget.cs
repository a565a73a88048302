using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The one colour an alpha tween fades: an interface graphic, a sprite, or a renderer's own colour over its
/// material. A renderer is tinted through its own values, so a material shared with other objects keeps its alpha.</summary>
internal readonly struct AlphaTarget
{
    private readonly Graphic? graphic;
    private readonly SpriteRenderer? sprite;
    private readonly Renderer? renderer;

    private AlphaTarget(Graphic? graphic, SpriteRenderer? sprite, Renderer? renderer)
    {
        this.graphic = graphic;
        this.sprite = sprite;
        this.renderer = renderer;
    }

    /// <summary>The first of the object's label, its image (or, for sprite fades, its sprite), its renderer with a
    /// material, else a label among its children.</summary>
    public static AlphaTarget Find(Entity go, bool sprites)
    {
        Graphic? graphic = go.GetComponent<Label>();
        SpriteRenderer? sprite = null;
        if (graphic == null && sprites)
            sprite = go.GetComponent<SpriteRenderer>();
        else
            graphic ??= go.GetComponent<Image>();
        if (graphic != null || sprite != null)
            return new AlphaTarget(graphic, sprite, null);
        var renderer = go.GetComponent<Renderer>();
        if (renderer?.material != null)
            return new AlphaTarget(null, null, renderer);
        return new AlphaTarget(go.GetComponentInChildren<Label>(true), null, null);
    }

    /// <summary>The target's alpha; 1 when there is none.</summary>
    public float Alpha
    {
        get
        {
            if (graphic != null)
                return graphic.color.a;
            if (sprite != null)
                return sprite.color.a;
            return renderer != null ? Own(renderer).a : 1f;
        }
        set
        {
            if (graphic != null)
                graphic.color = graphic.color.WithAlpha(value);
            else if (sprite != null)
                sprite.color = sprite.color.WithAlpha(value);
            else
                renderer?.properties.SetColor(ShaderProperty.Color, Own(renderer).WithAlpha(value));
        }
    }

    private static Color Own(Renderer target) =>
        target.properties.GetColor(ShaderProperty.Color, target.material?.color ?? Color.White);
}
