using System.Collections;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The tap-or-hold rule of the offer cells: a release before the threshold takes the offer and never shows
/// the hint; a hold that reaches it shows the hint, and its release only hides it.</summary>
public struct OfferPress
{
    public float pressTime;

    public Routine? showHintDelay;

    /// <summary>Starts the hint delay on the cell.</summary>
    public void Press(Component cell, float threshold, HintController? hint, string name, string description)
    {
        pressTime = Time.time;
        showHintDelay = cell.StartRoutine(HintDelay(threshold, hint, name, description));
    }

    /// <summary>True when the release came strictly before the threshold; the hint is then hidden either way.</summary>
    public bool Release(Component cell, float threshold, HintController? hint)
    {
        var tapped = Time.time - pressTime < threshold;
        if (hint == null)
            return tapped;
        cell.StopRoutine(showHintDelay);
        showHintDelay = null;
        hint.HideHint(true);
        return tapped;
    }

    private static IEnumerator HintDelay(float threshold, HintController? hint, string name, string description)
    {
        yield return GameCore.utils.yields.WaitFor(threshold);
        hint?.ShowHint(name, description);
    }
}
