using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

/// <summary>Something an interface rectangle shows: a picture or a text. Graphics draw in the order of the tree,
/// so a later sibling covers an earlier one, and the top-most one that is a raycast target takes a press.</summary>
public abstract class Graphic : Component
{
    /// <summary>Multiplies the picture or text; alpha fades it.</summary>
    public Color color = Color.White;

    /// <summary>Whether a press on it stops here (and bubbles up from here) or passes to what lies below.</summary>
    public bool raycastTarget = true;

    public BlendMode blend = BlendMode.Normal;

    /// <summary>A look shared by many graphics: its colour multiplies theirs and its "_Vis" (0 to 1) fades them, so one
    /// change reaches every graphic that shows it.</summary>
    public Material? material;

    // What the last paint wrote, for the interface to copy while nothing it was painted from has changed.
    [NotCopied] internal PaintedQuads painted;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Writes the graphic's quads, in its rectangle's own space, through the painter.</summary>
    protected abstract void Paint(UiPainter painter);

    internal void CallPaint(UiPainter painter) => Paint(painter);

    /// <summary>Whether the graphic's own settings may have changed since it was last asked, remembering them: a
    /// graphic that cannot tell paints every frame.</summary>
    internal virtual bool LookChanged() => true;

    /// <summary>What the material adds to the tint of the groups above.</summary>
    internal Color MaterialTint()
    {
        if (material == null)
            return Color.White;
        var shown = Mathx.Clamp01(material.GetFloat(ShaderProperty.Visibility, 1f));
        return material.color.WithAlpha(material.color.a * shown);
    }
}
