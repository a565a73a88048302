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

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Writes the graphic's quads, in its rectangle's own space, through the painter.</summary>
    protected abstract void Paint(UiPainter painter);

    internal void CallPaint(UiPainter painter) => Paint(painter);
}
