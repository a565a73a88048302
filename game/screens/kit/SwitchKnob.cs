using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Slides a switch's knob to the side its toggle is on.</summary>
public sealed class SwitchKnob : Component
{
    public const float SlideTime = 0.15f;

    public Toggle toggle = null!;
    public RectTransform knob = null!;

    /// <summary>How far the knob's centre sits from the track's centre on either side.</summary>
    public float reach = 35f;

    [NotCopied] private Glide glide;
    [NotCopied] private bool placed;
    [NotCopied] private bool placedOn;

    protected override void OnEnable() => placed = false;

    protected override void OnLateFrame()
    {
        var on = toggle.isOn;
        var now = Time.unscaledTime;
        if (!placed)
        {
            glide.Set(Side(on));
            placed = true;
            placedOn = on;
        }
        else if (on != placedOn)
        {
            glide.Start(knob.anchoredPosition.X, Side(on), now, SlideTime);
            placedOn = on;
        }
        var x = glide.Value(now, Ease.OutCubic);
        if (knob.anchoredPosition.X != x)
            knob.anchoredPosition = new Vector2(x, knob.anchoredPosition.Y);
    }

    private float Side(bool on) => on ? reach : -reach;
}
