using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Makes a scroll view inside another hand the drags it cannot scroll to the outer one: a list that scrolls
/// up and down passes sideways drags on, and the reverse.</summary>
public sealed class ScrollRectNested : Component
{
    [NotCopied] public ScrollView? parentScr;
    [NotCopied] public ScrollView? scroll;

    /// <summary>Whether a drag that begins with this move goes to the outer view.</summary>
    public bool RoutesToParent(System.Numerics.Vector2 moved) =>
        scroll != null && parentScr != null
        && ((!scroll.horizontal && MathF.Abs(moved.X) > MathF.Abs(moved.Y))
            || (!scroll.vertical && MathF.Abs(moved.Y) > MathF.Abs(moved.X)));

    protected override void OnStart()
    {
        scroll = GetComponent<ScrollView>();
        parentScr = transform.parent?.entity.GetComponentInParent<ScrollView>();
        if (scroll != null)
            scroll.handCrossDragsToParent = true;
    }
}
