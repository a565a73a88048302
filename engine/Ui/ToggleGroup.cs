using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

/// <summary>Toggles of which at most one is on at a time.</summary>
public sealed class ToggleGroup : Component
{
    [NotCopied] private readonly List<Toggle> toggles = new();

    /// <summary>Whether tapping the toggle that is on switches it off, leaving none on.</summary>
    public bool allowSwitchOff;

    internal void Add(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
            toggles.Add(toggle);
    }

    internal void Remove(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle keep, bool notify)
    {
        for (var i = 0; i < toggles.Count; i++)
        {
            var t = toggles[i];
            if (t == keep || !t.isOn)
                continue;
            if (notify)
                t.isOn = false;
            else
                t.SetIsOnWithoutNotify(false);
        }
    }
}
