using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Makes a scroll view inside another hand the drags it cannot scroll to the outer one: a list that scrolls
/// up and down passes sideways drags on, and the reverse.</summary>
public sealed class ScrollRectNested : Component
{
    [NotCopied] public ScrollView? parentScr;
    [NotCopied] public ScrollView? scroll;

    protected override void OnStart()
    {
        scroll = GetComponent<ScrollView>();
        parentScr = transform.parent?.entity.GetComponentInParent<ScrollView>();
        if (scroll != null)
            scroll.handCrossDragsToParent = true;
    }
}
