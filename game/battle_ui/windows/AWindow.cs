using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Base of every battle window: shown by the window queue, it comes to the front and plays its opening
/// tweens; closed, it plays them back, leaves the queue's open list, hides and lets the game run at full speed. A
/// window closes at most once per opening.</summary>
public abstract class AWindow : Component
{
    /// <summary>The opening effects (fades, scales, moves); may be empty.</summary>
    public UITweener[] effectTweens = [];

    /// <summary>Set once a close has begun; cleared by <see cref="Show"/>.</summary>
    [NotCopied] public bool closing;

    /// <summary>What the window was last shown with.</summary>
    [NotCopied] public object? data;

    [NotCopied] private BattleWindowsUI? queue;
    [NotCopied] private Action? finishClose;
    [NotCopied] private Action? finishTipClose;
    [NotCopied] private Action? pendingFinish;

    /// <summary>Shown and not yet hidden again (closing counts as open).</summary>
    public bool isOpen => entity.activeSelf;

    /// <summary>The queue on the windows canvas above this window.</summary>
    protected BattleWindowsUI windows => queue.Exists() ? queue : queue = GetComponentInParent<BattleWindowsUI>()!;

    public virtual void Show(object? data)
    {
        this.data = data;
        transform.SetAsLastSibling();
        entity.SetActive(true);
        CancelClose();
        ClearEventsOnFinish(true);
        PlayTweens(true, null);
        closing = false;
    }

    public virtual void Close() => BeginClose(finishClose ??= FinishClose);

    /// <summary>Plays every effect forwards and registers the callback on the longest one (the first of equals).</summary>
    public virtual void PlayTweens(bool reset, Action? onFinish) => RunTweens(true, reset, onFinish);

    public virtual void ReverseTweens(bool reset, Action? onFinish) => RunTweens(false, reset, onFinish);

    private void RunTweens(bool forward, bool reset, Action? onFinish)
    {
        UITweener? longest = null;
        var longestDuration = 0f;
        foreach (var tween in effectTweens)
        {
            if (reset)
            {
                if (forward)
                    tween.ResetToBeginning();
                else
                    tween.ResetToEnding();
            }
            if (forward)
                tween.PlayForward();
            else
                tween.PlayReverse();
            if (tween.duration > longestDuration)
            {
                longestDuration = tween.duration;
                longest = tween;
            }
        }
        if (onFinish != null)
            longest?.AddOnFinished(onFinish);
    }

    public void ClearEventsOnFinish(bool remove)
    {
        foreach (var tween in effectTweens)
            tween.ClearEventsOnFinish = remove;
    }

    /// <summary>The tip line's close: the same, but the window leaves the tip line.</summary>
    protected void CloseAsTip() => BeginClose(finishTipClose ??= FinishTipClose);

    private void BeginClose(Action finish)
    {
        if (closing)
            return;
        closing = true;
        if (effectTweens.Length == 0)
        {
            finish();
            return;
        }
        ClearEventsOnFinish(true);
        pendingFinish = finish;
        ReverseTweens(true, finish);
    }

    // Shown again while its close plays: the close's finish still waits on a tween, and left there it would fire at
    // the end of the new opening and hide the window with its new choice.
    private void CancelClose()
    {
        if (pendingFinish == null)
            return;
        foreach (var tween in effectTweens)
            EventDelegate.Remove(tween.onFinished, pendingFinish);
        pendingFinish = null;
    }

    private void FinishClose()
    {
        pendingFinish = null;
        var line = windows;
        line.RemoveWindow(this);
        entity.SetActive(false);
        RestoreTimeScale(line);
    }

    private void FinishTipClose()
    {
        pendingFinish = null;
        var line = windows;
        line.RemoveTipWindow(this);
        entity.SetActive(false);
        RestoreTimeScale(line);
    }

    // The pause holds the game still until its own close; a window finishing behind it must not start the game.
    private static void RestoreTimeScale(BattleWindowsUI line)
    {
        if (!line.isPaused)
            Time.timeScale = 1f;
    }
}
