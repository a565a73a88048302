namespace Stillshot.Game;

/// <summary>Base of the tip windows: closes like any battle window but leaves the tip line, not the main one.</summary>
public abstract class ATipWindow : AWindow
{
    public override void Close() => CloseAsTip();
}
