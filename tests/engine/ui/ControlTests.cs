/*
 * Drives three grouped toggles through code and taps, and checks the order of their change events,
 * their tick graphics and the group's rule about switching off.
 */
using System.Numerics;
using Stillshot.Engine.Ui;

namespace Stillshot.Tests.Engine.Ui;

public class ControlTests
{
    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_show_their_state()
    {
        using var h = UiKit.Screen(out var canvas);
        var group = canvas.entity.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (var i = 0; i < toggles.Length; i++)
        {
            var box = UiKit.Box(canvas, "tab" + i, new Vector2(200 + 300 * i, 200), new Vector2(200, 120));
            var t = box.entity.AddComponent<Toggle>();
            t.graphic = UiKit.Box(box, "tick", new Vector2(100, 60), new Vector2(50, 50)).entity.GetComponent<Image>();
            t.group = group;
            // Each listener needs its own copy: a captured i would be shared by the three and read
            // 3 by the time they run.
            var index = i;
            t.onValueChanged.AddListener(on => changes.Add($"{index}:{on}"));
            toggles[i] = t;
        }
        toggles[0].isOn = true;
        h.Frames();
        h.Tap(toggles[2].rectTransform);
        // The toggle losing its place reports False before the tapped one reports True.
        Assert.Equal(new[] { "0:True", "0:False", "2:True" }, changes);
        Assert.Equal([false, false, true], toggles.Select(t => t.isOn));
        Assert.False(toggles[0].graphic!.enabled);
        Assert.True(toggles[2].graphic!.enabled);

        // The one that is on stays on when tapped, unless the group allows none.
        h.Tap(toggles[2].rectTransform);
        Assert.True(toggles[2].isOn);
        group.allowSwitchOff = true;
        // The same tap that changed nothing before now turns the last toggle off, leaving none on.
        h.Tap(toggles[2].rectTransform);
        Assert.All(toggles, t => Assert.False(t.isOn));
    }
}
