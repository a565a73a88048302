using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

/// <summary>An interface rectangle: anchors in the parent's rectangle, a pivot, a position and a size.</summary>
public class RectTransform : Transform
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);
}
