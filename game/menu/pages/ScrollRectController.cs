using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Menu;

/// <summary>Holds a page's list still while the finger swipes the pages sideways.</summary>
public sealed class ScrollRectController : Component
{
    [NotCopied] public ScrollView? scroll;

    public void CheckOnSwipe(Vector2 position)
    {
        if (scroll != null)
            scroll.vertical = !(MenuButtonsCtrl.IsAlive && MenuButtonsCtrl.Instance.isDragHor);
    }

    protected override void OnCreate()
    {
        scroll = GetComponent<ScrollView>();
        scroll?.onValueChanged.AddListener(CheckOnSwipe);
    }
}
