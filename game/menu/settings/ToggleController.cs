using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Menu.Settings;

/// <summary>A two-state switch of the settings window: its background eases into the colour of its state and one of
/// two icons shows it; each change raises the state's own event.</summary>
/// <remarks>The colour change's progress is one value for every switch, so switching one restarts the other's.</remarks>
public sealed class ToggleController : MonoBase
{
    private static readonly Slot<float> shared = new(() => 0f);

    public bool isOn;
    public Color onColorBg = Color.Hex("#62cf5a");
    public Color offColorBg = Color.Hex("#aab2c4");
    public Image? toggleBgImage;
    public Entity? onIcon;
    public Entity? offIcon;

    /// <summary>The share of the colour change made a second.</summary>
    public float speed = 4f;

    [NotCopied] public bool switching;

    [NotCopied] public readonly UiEvent IsOn = new();
    [NotCopied] public readonly UiEvent IsOff = new();

    /// <summary>The colour change's progress, shared by every switch.</summary>
    public static float t
    {
        get => shared.Value;
        set => shared.Value = value;
    }

    /// <summary>The switch's click.</summary>
    public void Switching()
    {
        switching = true;
        isOn = !isOn;
        t = 0f;
        (isOn ? IsOn : IsOff).Invoke();
    }

    protected override void OnStart()
    {
        if (toggleBgImage != null)
            toggleBgImage.color = isOn ? onColorBg : offColorBg;
        ShowIcons();
    }

    protected override void OnTick()
    {
        if (!switching)
            return;
        t += speed * Time.deltaTime;
        if (toggleBgImage != null)
            toggleBgImage.color = Color.Lerp(toggleBgImage.color, isOn ? onColorBg : offColorBg, Mathx.Clamp01(t));
        ShowIcons();
    }

    private void ShowIcons()
    {
        onIcon?.SetActive(isOn);
        offIcon?.SetActive(!isOn);
    }
}
