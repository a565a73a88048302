using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>One sign-in button, shown and hidden by its container, through its show tween when it has one.</summary>
public sealed class LoadingButton : Component
{
    public UITweener? showAnim;
    public RectTransform? btn_transform;

    /// <summary>Shown (true) or hidden; with a tween the object stays active and the tween plays in or out.</summary>
    public void SetState(bool state)
    {
        if (showAnim == null)
        {
            entity.SetActive(state);
            return;
        }
        if (state)
        {
            showAnim.ResetToBeginning();
            showAnim.PlayForward();
        }
        else
        {
            showAnim.ResetToEnding();
            showAnim.PlayReverse();
        }
    }

    protected override void OnStart()
    {
        btn_transform = entity.rectTransform;
        showAnim?.ResetToBeginning();
    }
}
