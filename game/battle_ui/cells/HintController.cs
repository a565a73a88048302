using System.Collections;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The panel with a name and a description that the player reads by pressing and holding a cell.</summary>
public sealed class HintController : Component
{
    public UITweener? animTween;
    public RectTransform? HintBody;
    public Label? HintName;
    public Label? HintDescription;

    [NotCopied] public Routine? scaleRoutine;

    public void ShowHint(string name, string description)
    {
        HintBody?.entity.SetActive(true);
        if (HintName != null)
            HintName.text = name;
        if (HintDescription != null)
            HintDescription.text = description;
        if (animTween != null)
        {
            animTween.ResetToBeginning();
            animTween.PlayForward();
        }
        StopHide();
    }

    /// <summary>Closes the panel at once, or after its tween; while the game stands still the wait is in real time.</summary>
    public void HideHint(bool force)
    {
        StopHide();
        if (animTween != null)
        {
            animTween.ResetToEnding();
            animTween.PlayReverse();
        }
        if (force)
        {
            HintBody?.entity.SetActive(false);
            return;
        }
        scaleRoutine = StartRoutine(HideLater(animTween?.duration ?? 0f));
    }

    private void StopHide()
    {
        if (scaleRoutine == null)
            return;
        StopRoutine(scaleRoutine);
        scaleRoutine = null;
    }

    private IEnumerator HideLater(float seconds)
    {
        yield return Time.timeScale != 0f ? GameCore.utils.yields.WaitFor(seconds) : Wait.RealSeconds(seconds);
        scaleRoutine = null;
        HintBody?.entity.SetActive(false);
    }
}
