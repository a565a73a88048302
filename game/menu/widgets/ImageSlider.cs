using System.Collections;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Menu;

/// <summary>A fill bar: an image's fill amount that climbs to each new value over a hundred frames while the bar is
/// on screen, and jumps there while it is hidden.</summary>
public sealed class ImageSlider : MonoBase
{
    private const int Steps = 100;

    public Image? slider;
    public float value = 0.75f;

    [NotCopied] private Routine? mCor;

    public float Value
    {
        get => value;
        set => SetValue(value);
    }

    public void SetValue(float v)
    {
        if (slider == null)
            return;
        if (entity.activeInHierarchy)
        {
            StopRoutine(mCor);
            mCor = StartRoutine(Animate(v, (v - value) / Steps));
        }
        else
            slider.fillAmount = v;
        value = v;
    }

    protected override void OnCreate() => slider ??= GetComponent<Image>();

    protected override void OnStart() => SetValue(value);

    // The step is taken from the previous target, so a new value during a climb starts from the fill reached.
    private IEnumerator Animate(float target, float step)
    {
        for (var i = 0; i < Steps; i++)
        {
            slider!.fillAmount += step;
            yield return null;
        }
        slider!.fillAmount = target;
    }
}
