using System.Numerics;
using Stillshot.Engine.Maths;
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
            var index = i;
            t.onValueChanged.AddListener(on => changes.Add($"{index}:{on}"));
            toggles[i] = t;
        }
        toggles[0].isOn = true;
        h.Frames();
        h.Tap(toggles[2].rectTransform);
        Assert.Equal(new[] { "0:True", "0:False", "2:True" }, changes);
        Assert.Same(toggles[2], group.ActiveToggle);
        Assert.False(toggles[0].graphic!.enabled);
        Assert.True(toggles[2].graphic!.enabled);

        // The one that is on stays on when tapped, unless the group allows none.
        h.Tap(toggles[2].rectTransform);
        Assert.True(toggles[2].isOn);
        group.allowSwitchOff = true;
        h.Tap(toggles[2].rectTransform);
        Assert.Null(group.ActiveToggle);
    }

    [Fact]
    public void A_slider_follows_the_finger_along_its_track_and_stretches_its_fill()
    {
        using var h = UiKit.Screen(out var canvas);
        var track = UiKit.Box(canvas, "track", new Vector2(540, 500), new Vector2(400, 60));
        var slider = track.entity.AddComponent<Slider>();
        slider.fillRect = UiKit.Fill(track, "fill");
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        h.Frames();

        h.Press(new Vector2(380, 500));
        h.Frames();
        h.Move(new Vector2(580, 500));
        h.Frames();
        h.Release(new Vector2(900, 500));
        h.Frames();
        Assert.Equal(new[] { 1f, 6f, 10f }, values);
        Assert.Equal(new Vector2(1, 1), slider.fillRect.anchorMax);

        slider.value = 2.6f;
        Assert.Equal(3f, slider.value);
        Assert.Equal(new Rect(340, 470, 120, 60), slider.fillRect.ScreenRect);
    }
}
