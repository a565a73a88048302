using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

/// <summary>An on/off switch: a tap flips it, and within a group switching one on switches the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool on;
    private ToggleGroup? groupValue;

    /// <summary>Shown while the toggle is on (a tick or a filled knob).</summary>
    public Graphic? graphic;

    [NotCopied] public readonly UiEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            if (groupValue == value)
                return;
            groupValue?.Remove(this);
            groupValue = value;
            if (isActiveAndEnabled)
                groupValue?.Add(this);
        }
    }

    /// <summary>Sets the state without calling the callbacks (a screen showing a saved setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable())
            return;
        if (on && groupValue is { allowSwitchOff: false })
            return;
        isOn = !on;
    }

    protected override void OnEnable()
    {
        groupValue?.Add(this);
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        groupValue?.Remove(this);
    }

    private void Set(bool value, bool notify)
    {
        if (on == value)
            return;
        on = value;
        if (on)
            groupValue?.TurnOthersOff(this, notify);
        ShowGraphic();
        if (notify)
            onValueChanged.Invoke(on);
    }

    private void ShowGraphic()
    {
        if (graphic != null)
            graphic.enabled = on;
    }
}
