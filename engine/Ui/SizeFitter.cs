using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

/// <summary>Gives its rectangle the height of what it holds: the children of its layout group (a scroll view's content
/// that grows with its cells), or else its label's text at the rectangle's width.</summary>
public sealed class SizeFitter : Component
{
    private bool fitHeight = true;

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
            preferred = label.PreferredSize(rt.Size.X);
        else
            return;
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
