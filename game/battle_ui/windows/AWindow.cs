using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Base of the battle windows: hidden until the window queue shows it; it comes to the front and plays its
/// opening tweens, and closing plays them back, leaves the queue's open list, hides it and sets the time scale back
/// to 1. It closes once per opening however often it is asked.</summary>
public abstract class AWindow : Component
{
    /// <summary>The opening effects; the finish of a close hangs on the longest.</summary>
    public UITweener[] effectTweens = [];

    [NotCopied] protected bool closing;

    /// <summary>What the window was last shown with.</summary>
    [NotCopied] public object? data;

    /// <summary>Shown and not yet finished closing.</summary>
    public bool isOpen => entity.activeSelf;

    public bool isClosing => closing;

    public virtual void Show(object? windowData)
    {
        data = windowData;
        transform.SetAsLastSibling();
        entity.SetActive(true);
        ClearEventsOnFinish(true);
        PlayTweens(true, null);
        closing = false;
    }

    public virtual void Close()
    {
        if (closing)
            return;
        closing = true;
        if (effectTweens.Length == 0)
        {
            Finish();
            return;
        }
        ClearEventsOnFinish(true);
        ReverseTweens(true, Finish);
    }

    public virtual void PlayTweens(bool reset, Action? onFinish) => Play(reset, onFinish, forward: true);

    public virtual void ReverseTweens(bool reset, Action? onFinish) => Play(reset, onFinish, forward: false);

    public void ClearEventsOnFinish(bool remove)
    {
        foreach (var tween in effectTweens)
            tween.ClearEventsOnFinish = remove;
    }

    /// <summary>The last step of a close.</summary>
    protected virtual void Finish()
    {
        GameCore.ui.battle.battleWindowsController?.RemoveWindow(this);
        entity.SetActive(false);
        Time.timeScale = 1f;
    }

    private void Play(bool reset, Action? onFinish, bool forward)
    {
        if (effectTweens.Length == 0)
            return;
        UITweener? longest = null;
        var duration = 0f;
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
            if (tween.duration > duration)
            {
                duration = tween.duration;
                longest = tween;
            }
        }
        if (onFinish != null)
            (longest ?? effectTweens[0]).AddOnFinished(onFinish);
    }
}
