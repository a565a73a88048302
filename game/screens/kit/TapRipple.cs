/*
 * Shows one reusable ring at a tapped point. Build makes it invisible and deaf to presses, Play
 * moves it and stamps the start time, and OnLateFrame derives size and opacity from the time since
 * then. Playing again restarts the same ring.
 */
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>A soft ring that swells and fades where the finger went down.</summary>
public sealed class TapRipple : Component
{
    public const float Duration = 0.35f;
    private const float Size = 90f;

    public Image ring = null!;

    /// <summary>
    /// Minus infinity makes the elapsed share infinite, so nothing shows before the first Play.
    /// </summary>
    [NotCopied] private float startedAt = float.NegativeInfinity;

    public static TapRipple Build(Component parent)
    {
        var image = Kit.Picture(parent, "tap", KitPictures.Get(KitShapes.ToggleKnob), sliced: false).At(Anchor.Center, 0f, 0f, Size, Size);
        image.raycastTarget = false;
        image.color = image.color.WithAlpha(0f);
        var ripple = image.entity.AddComponent<TapRipple>();
        ripple.ring = image;
        return ripple;
    }

    /// <summary>Starts the ring over a screen point.</summary>
    public void Play(Vector2 screen)
    {
        if (ring.rectTransform.parent is RectTransform parent)
        {
            // The ring is anchored to its parent's centre, so the point is measured from there.
            var local = parent.ScreenToLocal(screen) - (parent.rect.Min + parent.rect.Size * 0.5f);
            ring.rectTransform.anchoredPosition = local;
        }
        startedAt = Time.unscaledTime;
    }

    protected override void OnLateFrame()
    {
        var t = (Time.unscaledTime - startedAt) / Duration;
        // The first frame past the end still draws, bringing alpha to exactly 0; later frames stop
        // here.
        if (t > 1f && ring.color.a == 0f)
            return;
        var shown = Mathx.Clamp01(t);
        // Scale runs from 0.4 to 1.4, so the ring grows from 36 to 126 wide.
        ring.rectTransform.localScale = new Vector3(0.4f + shown);
        ring.color = ring.color.WithAlpha(0.55f * (1f - shown));
    }
}
