using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>A window over the screen: it pops in over a dimming veil with a little overshoot and shrinks away when
/// closed. While it is there, presses beneath it go nowhere; a tap on the veil closes it when it can be closed.</summary>
public sealed class KitWindow : Component
{
    public const float OpenTime = 0.3f;
    public const float CloseTime = 0.16f;

    // The frame grows from this scale when opening and shrinks to it when closing.
    private const float SmallScale = 0.7f;

    // The frame is fully there after this share of the opening.
    private const float FadeInShare = 0.35f;

    /// <summary>Stops the window's controls from answering while it closes.</summary>
    public CanvasGroup group = null!;

    public Image dimmer = null!;
    public RectTransform frame = null!;

    /// <summary>Fades the frame in and out.</summary>
    public CanvasGroup frameGroup = null!;

    /// <summary>Where the window's content goes: inside the frame, below the title.</summary>
    public RectTransform body = null!;

    public Label title = null!;
    public KitButton? closeButton;

    /// <summary>Whether a tap on the veil closes the window, as its close button would.</summary>
    public bool closeOnOutsideTap = true;

    /// <summary>Called once the window has closed and gone.</summary>
    [NotCopied] public readonly UiEvent onClosed = new();

    [NotCopied] private Glide glide;
    [NotCopied] private bool closing;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Shown and not closing.</summary>
    public bool isOpen => entity.activeSelf && !closing;

    /// <summary>Shows the window on top of its screen and pops it in.</summary>
    public void Open()
    {
        closing = false;
        transform.SetAsLastSibling();
        entity.SetActive(true);
        group.interactable = true;
        glide.Start(0f, 1f, Time.unscaledTime, OpenTime);
        Pose(0f);
    }

    /// <summary>Shrinks the window away; it goes, and <see cref="onClosed"/> is called, when that is done.</summary>
    public void Close()
    {
        if (!isOpen)
            return;
        closing = true;
        group.interactable = false;
        glide.Start(0f, 1f, Time.unscaledTime, CloseTime);
    }

    /// <summary>Takes the window away at once, without the motion and without calling <see cref="onClosed"/>.</summary>
    public void Hide()
    {
        closing = false;
        entity.SetActive(false);
    }

    /// <summary>A tap on the veil.</summary>
    public void TapOutside()
    {
        if (closeOnOutsideTap && closeButton != null)
            Close();
    }

    protected override void OnFrame()
    {
        var now = Time.unscaledTime;
        Pose(glide.Progress(now));
        if (!closing || !glide.IsDone(now))
            return;
        closing = false;
        entity.SetActive(false);
        onClosed.Invoke();
    }

    private void Pose(float progress)
    {
        float scale, shown;
        if (closing)
        {
            scale = 1f + (SmallScale - 1f) * Ease.InCubic(progress);
            shown = 1f - progress;
        }
        else
        {
            scale = SmallScale + (1f - SmallScale) * Ease.OutBack(progress);
            shown = Ease.OutCubic(progress);
        }
        frame.localScale = new Vector3(scale, scale, 1f);
        dimmer.color = Theme.Dimmer.WithAlpha(shown);
        frameGroup.alpha = closing ? shown : MathF.Min(1f, progress / FadeInShare);
    }
}
