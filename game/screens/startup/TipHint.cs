using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Shows "Tap to close" under a message only while a tap really closes it.</summary>
public sealed class TipHint : Component
{
    public TipFader? tip;
    public Label? hint;

    protected override void OnLateFrame()
    {
        if (tip != null && hint != null)
            hint.enabled = tip.destroyable;
    }
}
