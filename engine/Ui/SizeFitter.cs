using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

/// <summary>Sizes its rectangle to what it holds: the children of its layout group (a scroll view's content that
/// grows with its cells), or else its label's text.</summary>
public sealed class SizeFitter : Component
{
    private bool fitWidth;
    private bool fitHeight = true;

    public bool horizontalFit
    {
        get => fitWidth;
        set
        {
            fitWidth = value;
            MarkDirty();
        }
    }

    public bool verticalFit
    {
        get => fitHeight;
        set
        {
            fitHeight = value;
            MarkDirty();
        }
    }

    public RectTransform rectTransform => (RectTransform)transform;

    public void MarkDirty()
    {
        if (transform is RectTransform rt && rt.fitter == this)
            rt.MarkLayoutDirty();
    }

    internal void Fit()
    {
        var rt = rectTransform;
        Vector2 preferred;
        if (rt.group != null)
            preferred = rt.group.PreferredSize;
        else if (entity.GetComponent<Label>() is { } label && label.enabled)
            preferred = label.PreferredSize(fitWidth ? 0f : rt.Size.X);
        else
            return;
        if (fitWidth)
            rt.SetSizeWithCurrentAnchors(Axis.Horizontal, preferred.X);
        if (fitHeight)
            rt.SetSizeWithCurrentAnchors(Axis.Vertical, preferred.Y);
    }

    protected override void OnEnable()
    {
        if (transform is not RectTransform rt)
            return;
        rt.fitter = this;
        rt.MarkLayoutDirty();
    }

    protected override void OnDisable()
    {
        if (transform is RectTransform rt && rt.fitter == this)
            rt.fitter = null;
    }
}
