using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>An on/off switch whose handle slides from one end of its track to the other and that tells "on" or
/// "off" when it arrives.</summary>
public sealed class ToggleSlider : Component, IPointerClickHandler
{
    private const float Half = 0.5f;

    // One progress value for every slider: two slides at once share it, and the first to pass 1 resets it.
    private static readonly Slot<float> sharedProgress = new(() => 0f);

    public bool isOn;
    public RectTransform? toggle;
    public Entity? handle;
    public RectTransform? handleTransform;
    public float handleSize;
    public float onPosX, offPosX;
    public float handleOffset;

    /// <summary>Share of the slide done per second of game time.</summary>
    public float speed = 1f;

    public bool switching;

    [NotCopied] public readonly UiEvent IsOnEvent = new();
    [NotCopied] public readonly UiEvent IsOffEvent = new();

    public static float t
    {
        get => sharedProgress.Value;
        set => sharedProgress.Value = value;
    }

    public bool IsOn => isOn;

    /// <summary>Starts a slide; bound to a tap.</summary>
    public void Switching() => switching = true;

    public void OnPointerClick(PointerEventData data) => Switching();

    /// <summary>One step of the slide: from on to off when <paramref name="toggleStatus"/> is set, else back.</summary>
    public void Toggle(bool toggleStatus)
    {
        var progress = Advance(out var arrived);
        var x = Mathx.Lerp(toggleStatus ? onPosX : offPosX, toggleStatus ? offPosX : onPosX, progress);
        handleTransform!.localPosition = new Vector3(x, 0f, 0f);
        if (arrived)
            Arrive();
    }

    /// <summary>The same step applied to a colour; nothing in the game calls it.</summary>
    public Color SmoothColor(Color start, Color end)
    {
        var progress = Advance(out var arrived);
        if (arrived)
            Arrive();
        return Color.Lerp(start, end, progress);
    }

    /// <summary>The same step applied to the alpha of the object's group; nothing in the game calls it.</summary>
    public void Transparency(Entity target, float startAlpha, float endAlpha)
    {
        var progress = Advance(out var arrived);
        var group = target.GetComponent<CanvasGroup>();
        if (group != null)
            group.alpha = Mathx.Lerp(startAlpha, endAlpha, progress);
        if (arrived)
            Arrive();
    }

    protected override void OnCreate()
    {
        handleTransform = handle?.rectTransform;
        handleSize = handleTransform?.rect.width ?? 0f;
        onPosX = (toggle?.rect.width ?? 0f) * Half - handleSize * Half - handleOffset;
        offPosX = -onPosX;
    }

    protected override void OnStart()
    {
        if (handleTransform != null)
            handleTransform.localPosition = new Vector3(isOn ? onPosX : offPosX, 0f, 0f);
    }

    protected override void OnFrame()
    {
        if (switching)
            Toggle(isOn);
    }

    /// <summary>Moves the shared progress on by this frame's share; past 1 the slide ends and the progress starts
    /// again from 0. Returns the progress to draw, clamped.</summary>
    private float Advance(out bool arrived)
    {
        t += speed * Time.deltaTime;
        var progress = Mathx.Clamp01(t);
        arrived = t > 1f;
        if (arrived)
        {
            switching = false;
            t = 0f;
        }
        return progress;
    }

    private void Arrive()
    {
        if (isOn)
        {
            isOn = false;
            IsOffEvent.Invoke();
            return;
        }
        IsOnEvent.Invoke();
        isOn = true;
    }
}
