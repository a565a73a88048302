using System.Collections;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>What a big tip shows: a header and a text.</summary>
public sealed class BigTipWindowData
{
    public string Header = "";
    public string Text = "";
}

/// <summary>The big tip on the tip line: a granted skill's name and description, closing itself after a while of game time.</summary>
public sealed class BigTipWindow : ATipWindow
{
    public Label? Header;
    public Label? Text;
    public float TipTime = 1.5f;

    [NotCopied] public BigTipWindowData? info;
    [NotCopied] public Routine? showRoutine;

    /// <exception cref="ArgumentException">The data is not a <see cref="BigTipWindowData"/>.</exception>
    public override void Show(object? data)
    {
        base.Show(data);
        info = data as BigTipWindowData ?? throw new ArgumentException("a big tip needs its header and text", nameof(data));
        if (Header != null)
            Header.text = info.Header;
        if (Text != null)
            Text.text = info.Text;
        StopRoutine(showRoutine);
        showRoutine = StartRoutine(ShowProcess());
    }

    public IEnumerator ShowProcess()
    {
        yield return GameCore.utils.yields.WaitFor(TipTime);
        showRoutine = null;
        Close();
    }
}
