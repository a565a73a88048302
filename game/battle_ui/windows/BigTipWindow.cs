using Stillshot.Engine.Routines;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The tip that explains a skill just taken.</summary>
public sealed class BigTipWindow : ATipWindow
{
    public Label? Header;
    public Label? Text;
    public float TipTime = 1.5f;

    [Stillshot.Engine.Scene.NotCopied] public BigTipWindowData? info;
    [Stillshot.Engine.Scene.NotCopied] public Routine? showRoutine;
}

/// <summary>What a big tip shows.</summary>
public sealed class BigTipWindowData
{
    public string Header = "";
    public string Text = "";
}
