/*
 * Runs a looping hint through tween callbacks: the circle's finish starts the hand, the hand's
 * finish starts ResetAnim, and that rewinds both and plays the circle again. Closing the window
 * breaks the chain by clearing the two stored callbacks.
 */
using System.Collections;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Shows how to walk: a circle grows under the finger's place, a hand drags from it, a pause, and again,
/// until the stick's next touch closes the window.</summary>
public sealed class TutorialWalk_Window : TouchTutorialWindow
{
    private const float LoopPause = 1f;
    private const float ResetPause = 0.25f;

    public UITweener? Hand;
    public UITweener? PointCircle;

    [NotCopied] public Action? moveHand, resetHand;

    public override void Show(object? data)
    {
        base.Show(data);
        if (Hand == null || PointCircle == null)
            return;
        Hand.ResetToBeginning();
        PointCircle.ResetToBeginning();
        // Finished callbacks are dropped after they fire, so ResetAnim has to add them again for
        // each round.
        Hand.ClearEventsOnFinish = true;
        PointCircle.ClearEventsOnFinish = true;
        PointCircle.PlayForward();
        moveHand = Hand.PlayForward;
        resetHand = () => StartRoutine(ResetAnim());
        PointCircle.AddOnFinished(moveHand);
        Hand.AddOnFinished(resetHand);
    }

    public IEnumerator ResetAnim()
    {
        yield return GameCore.utils.yields.WaitFor(LoopPause);
        Hand!.ResetToBeginning();
        PointCircle!.ResetToBeginning();
        yield return GameCore.utils.yields.WaitFor(ResetPause);
        // Null once the window has closed during a pause; the callbacks are then not linked again.
        if (moveHand != null)
            PointCircle.AddOnFinished(moveHand);
        if (resetHand != null)
            Hand.AddOnFinished(resetHand);
        PointCircle.PlayForward();
    }

    public override void Close()
    {
        // Must come before the base call, which sets closed.
        if (!closed)
            moveHand = resetHand = null;
        base.Close();
    }
}
