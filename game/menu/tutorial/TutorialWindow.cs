/*
 * Shows a tutorial text in a bubble that grows in and shrinks out. ShowWindow and HideWindow both
 * animate through Pop, and Close switches the entity off once the shrink is done. The entity
 * therefore has to be switched on again before the next ShowWindow, as TutorialLinks does.
 */
using System.Collections;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.Tutorial;

/// <summary>The tutorial's message bubble; it pops in with each new message.</summary>
public sealed class TutorialWindow : MonoBase
{
    private const float PopTime = 0.2f;

    public Label? message;
    public bool isOpen;

    public void ShowWindow(string messageText)
    {
        isOpen = true;
        if (message != null)
            message.text = messageText;
        // Cancels a running Close, which would otherwise switch the window off under the new
        // message.
        StopAllRoutines();
        StartRoutine(Pop(0.6f, 1f));
    }

    public void HideWindow()
    {
        if (!isOpen)
            return;
        StartRoutine(Close());
    }

    private IEnumerator Close()
    {
        yield return Pop(1f, 0.6f);
        isOpen = false;
        entity.SetActive(false);
    }

    private IEnumerator Pop(float from, float to)
    {
        // Unscaled time keeps the animation at normal speed when game time is slowed or paused.
        var start = Stillshot.Engine.Hosting.Time.unscaledTime;
        while (true)
        {
            var t = Mathx.Clamp01((Stillshot.Engine.Hosting.Time.unscaledTime - start) / PopTime);
            // OutBack overshoots, so the scale passes the end value before it settles there at t =
            // 1.
            var scale = float.Lerp(from, to, Ease.OutBack(t));
            transform.localScale = new System.Numerics.Vector3(scale, scale, 1f);
            if (t >= 1f)
                yield break;
            yield return null;
        }
    }
}
