using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>A sunken track with a coloured fill that slides to its share, and optional words over it ("15/21").</summary>
public sealed class ProgressBar : Component
{
    /// <summary>How long the fill takes to slide to a new share, in seconds.</summary>
    public const float SlideTime = 0.35f;

    /// <summary>The gap between the track's edge and the fill.</summary>
    public const float Inset = 6f;

    public Image frame = null!;
    public Image fill = null!;
    public Label label = null!;

    [NotCopied] private Glide glide;
    [NotCopied] private float drawnShare = -1f;
    [NotCopied] private Vector2 drawnSize;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The share filled, 0 to 1; setting it slides the fill there.</summary>
    public float value
    {
        get => glide.Target;
        set => glide.Start(Shown, Mathx.Clamp01(value), Time.unscaledTime, SlideTime);
    }

    /// <summary>The share that shows now.</summary>
    public float Shown => glide.Value(Time.unscaledTime, Ease.OutCubic);

    /// <summary>Fills to a share at once.</summary>
    public void SetWithoutSliding(float share)
    {
        glide.Set(Mathx.Clamp01(share));
        Draw();
    }

    public string text
    {
        get => label.text;
        set => label.text = value;
    }

    protected override void OnLateFrame()
    {
        var share = Shown;
        if (share != drawnShare || rectTransform.rect.Size != drawnSize)
            Draw();
    }

    // Below the width of its rounded ends the fill would squash them; it shows as a round end instead.
    private void Draw()
    {
        var share = Shown;
        drawnShare = share;
        drawnSize = rectTransform.rect.Size;
        var inner = drawnSize - new Vector2(2f * Inset, 2f * Inset);
        var width = share <= 0f ? 0f : MathF.Max(inner.X * share, MathF.Min(inner.Y, inner.X));
        fill.enabled = width > 0f;
        var rt = fill.rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = Anchor.Left;
        rt.sizeDelta = new Vector2(width, inner.Y);
        rt.anchoredPosition = new Vector2(Inset, 0f);
    }
}
