/*
 * Builds small interface trees on a headless host and checks the widgets on them: list content
 * sizing, tips, toggle sliders, translated labels and interface fades. Each test calls Screen,
 * which loads a scene with a canvas, lets the test add its widgets with Box or Slider, and runs
 * frames so that they are set up before anything is asserted. After that the test taps, passes
 * time or calls the widget, and reads texts, positions or colours. Sliders share one static
 * progress value, so two that move at once affect each other.
 */
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Core;

public sealed class WidgetsTests : IDisposable
{
    /// <summary>
    /// Half of 1080 by 2160. A box placed without an offset covers this point, so a tap here hits
    /// it.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 1080);

    private readonly HeadlessHost h = new();
    private Canvas canvas = null!;

    public void Dispose() => h.Dispose();

    /// <summary>
    /// The optional action runs inside the scene load but ahead of the canvas, for objects that the
    /// widgets need to find when they start. The raycaster is there so that taps can reach the
    /// widgets.
    /// </summary>
    private void Screen(Action<Canvas> build, Action? before = null)
    {
        h.LoadScene(_ =>
        {
            before?.Invoke();
            var root = new Entity("canvas", rect: true);
            canvas = root.AddComponent<Canvas>();
            root.AddComponent<Raycaster>();
            build(canvas);
        });
        h.Frames();
    }

    /// <summary>
    /// Without a position the box sits at zero offset from its anchor. The parent can be any
    /// component, as only its transform is used.
    /// </summary>
    private static RectTransform Box(Component parent, string name, Vector2 size, Vector2? at = null)
    {
        var rt = new Entity(name, parent.transform, rect: true).rectTransform!;
        rt.sizeDelta = size;
        rt.anchoredPosition = at ?? Vector2.Zero;
        return rt;
    }

    [Fact]
    public void The_list_content_is_as_tall_as_its_rows_and_keeps_its_width()
    {
        ContentSizeController? sizer = null;
        Screen(c => sizer = Box(c, "content", new Vector2(300, 10)).entity.AddComponent<ContentSizeController>());
        // Seven items at three to a row need three rows, so the height is 3 * (100 + 10) + 40 =
        // 370, while the width of 300 is kept.
        sizer!.UpdateHeight(7, 3, 100, 10, 40);
        Assert.Equal(new Vector2(300, 370), sizer.content!.sizeDelta);
        sizer.UpdateHeight(55);
        Assert.Equal(new Vector2(300, 55), sizer.content.sizeDelta);
        // This call moves the lower left offset and does not set the size, so it is read back from
        // offsetMin.
        sizer.UpdateSize(4, 9);
        Assert.Equal(new Vector2(4, 9), sizer.content.offsetMin);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_tip_hides_on_a_tap_only_when_it_may(bool destroyable, bool visibleAfterTap)
    {
        TipFader? tip = null;
        Screen(c =>
        {
            var panel = Box(c, "tip", new Vector2(400, 400));
            panel.entity.AddComponent<Image>();
            tip = panel.entity.AddComponent<TipFader>();
            tip.header = Box(panel.GetComponent<Image>()!, "title", new Vector2(300, 60)).entity.AddComponent<Label>();
            tip.text = Box(panel.GetComponent<Image>()!, "text", new Vector2(300, 60)).entity.AddComponent<Label>();
        });
        tip!.SetMessage("Connecting", "Connecting..");
        tip.SetDestroyable(destroyable);
        Assert.Equal(("Connecting", "Connecting.."), (tip.header!.text, tip.text!.text));

        h.Tap(Centre);
        Assert.Equal(visibleAfterTap, tip.entity.activeSelf);
        // Showing the tip again works in both cases, whether the tap has hidden it or not.
        tip.SetFade(true);
        Assert.True(tip.entity.activeSelf);
    }

    /// <summary>
    /// The handle's end positions come from these sizes: half the track less half the handle less
    /// the offset, 100 - 20 - 5 = 75 to either side. A speed of 2 crosses the track in half a
    /// second.
    /// </summary>
    private ToggleSlider Slider(Canvas c, string name, bool on)
    {
        var track = Box(c, name, new Vector2(200, 60));
        var handle = Box(track.GetComponent<RectTransform>()!, "handle", new Vector2(40, 40));
        var slider = track.entity.AddComponent<ToggleSlider>();
        slider.toggle = track;
        slider.handle = handle.entity;
        slider.handleOffset = 5;
        slider.speed = 2;
        slider.isOn = on;
        return slider;
    }

    [Fact]
    public void A_slide_crosses_the_track_in_game_time_and_tells_where_it_arrived()
    {
        ToggleSlider? slider = null;
        Screen(c => slider = Slider(c, "music", on: true));
        Assert.Equal((75f, -75f), (slider!.onPosX, slider.offPosX));
        Assert.Equal(75f, slider.handleTransform!.localPosition.X);
        var heard = new List<string>();
        slider.IsOffEvent.AddListener(() => heard.Add($"off {slider.IsOn}"));
        slider.IsOnEvent.AddListener(() => heard.Add($"on {slider.IsOn}"));

        slider.Switching();
        Time.timeScale = 0;
        h.Seconds(1);
        Assert.Equal(75f, slider.handleTransform.localPosition.X);
        Time.timeScale = 1;
        // A quarter of a second at speed 2 is half the way, so the handle stands in the middle.
        // The next 0.3 s go past the end, and the handle must stop at exactly -75.
        h.Seconds(0.25f);
        Assert.Equal(0f, slider.handleTransform.localPosition.X, 0);
        h.Seconds(0.3f);
        Assert.Equal(-75f, slider.handleTransform.localPosition.X);
        Assert.Equal(["off False"], heard);

        slider.Switching();
        h.Seconds(0.55f);
        Assert.Equal(75f, slider.handleTransform.localPosition.X);
        // The state read inside a listener depends on the direction: at the off event IsOn is
        // already false, but at the on event it has not turned true yet. It is true only
        // afterwards, so a listener for the on event must not rely on it.
        Assert.Equal(["off False", "on False"], heard);
        Assert.True(slider.IsOn);
    }

    [Fact]
    public void Two_slides_at_once_share_one_progress_and_the_first_past_the_end_resets_it()
    {
        ToggleSlider? a = null, b = null;
        Screen(c =>
        {
            a = Slider(c, "a", on: false);
            b = Slider(c, "b", on: false);
        });
        // Both sliders add to the same progress, so it grows by 4 a second and one of them arrives
        // after about 0.25 s. That one resets it to 0, and the other goes on alone at 2 a second,
        // reaching about 0.1 at 0.3 s.
        a!.Switching();
        b!.Switching();
        h.Seconds(0.3f);
        // Which slider arrives first depends on the update order, so the test sorts them by their
        // state and does not assume one.
        var (done, going) = a.switching ? (b, a) : (a, b);
        Assert.Equal((false, true), (done.switching, done.IsOn));
        Assert.Equal((true, false), (going.switching, going.IsOn));
        Assert.InRange(ToggleSlider.t, 0.05f, 0.15f);
        // The remaining slider gets from about 0.1 to 0.9 here, just short of the end; the next
        // 0.1 s take it across.
        h.Seconds(0.4f);
        Assert.False(going.IsOn);
        h.Seconds(0.1f);
        Assert.True(going.IsOn);
    }

    [Fact]
    public void A_translated_label_shows_its_id_in_the_current_language()
    {
        Screen(c =>
        {
            var label = Box(c, "play", new Vector2(200, 60)).entity.AddComponent<Label>();
            label.entity.AddComponent<LocaleTranslator>();
            var pause = Box(c, "pause", new Vector2(200, 60)).entity;
            pause.AddComponent<Label>();
            pause.AddComponent<LocaleTranslator>().locale_id = "ID_PAUSE";
        }, () =>
        {
            // The manager comes first, as it does in the start-up scene that keeps it.
            var locales = new Entity("locales");
            var table = locales.AddComponent<LocaleDB>();
            // Every id gets a text in the first language column only, made from the id itself:
            // ID_PAUSE becomes "pause". The other languages stay blank, so German shows an empty
            // label and does not fall back to the first language. The table is filled before the
            // manager is added.
            foreach (var id in table.rowNames)
                table.AddRowGeneric([id, id.Replace("ID_", "").ToLowerInvariant(), "", "", "", "", "", "", "", "", "", "", ""]);
            locales.AddComponent<LocaleManager>();
        });
        Assert.Equal("play", Entity.Find("play")!.GetComponent<Label>()!.text);
        Assert.Equal("pause", Entity.Find("pause")!.GetComponent<Label>()!.text);

        GameCore.utils.locales.ChangeLanguage(LocaleManager.Lang.DE, true);
        Assert.Equal("", Entity.Find("pause")!.GetComponent<Label>()!.text);
    }

    [Fact]
    public void An_interface_fade_keeps_the_captured_colours_below_and_its_own_value()
    {
        TweenAlphaUI? fade = null;
        Image? child = null;
        Screen(c =>
        {
            var panel = Box(c, "panel", new Vector2(300, 300)).entity;
            panel.AddComponent<Image>().color = new Color(1, 0, 0);
            child = Box(panel.transform, "icon", new Vector2(50, 50)).entity.AddComponent<Image>();
            child.color = new Color(0, 1, 0);
            var hidden = Box(panel.transform, "hidden", new Vector2(50, 50)).entity;
            hidden.AddComponent<Label>().color = new Color(0, 0, 1);
            // The label is switched off before the fade is added, to show that inactive children
            // are captured and faded too.
            hidden.SetActive(false);
            fade = panel.AddComponent<TweenAlphaUI>();
            fade._childInclude = true;
            fade.enabled = false;
        });
        // Setting the value captures the colours below. The white given to the icon afterwards is
        // therefore lost: the next alpha change writes the captured green back with the new alpha.
        fade!.value = 1f;
        child!.color = new Color(1, 1, 1, 0.2f);
        fade.SetAlpha(0.5f);
        Assert.Equal(new Color(0, 1, 0, 0.5f), child.color);
        Assert.Equal(new Color(0, 0, 1, 0.5f), Entity.Find("canvas")!.GetComponentInChildren<Label>(true)!.color);

        child.color = new Color(0, 1, 0, 0.9f);
        // The fade reports the value it last set and does not read it from the children, so the
        // 0.9 just given to the icon does not show.
        Assert.Equal(0.5f, fade.value);

        fade.from = 0;
        fade.to = 0.8f;
        // The curve rises to 1.5 halfway, which would give 0.8 * 1.5 = 1.2. The result stays at
        // 0.8, so an overshooting curve cannot carry the alpha past the end value.
        fade.animationCurve = new Curve(new CurveKey(0, 0), new CurveKey(0.5f, 1.5f), new CurveKey(1, 1));
        fade.Sample(0.5f, false);
        Assert.Equal(0.8f, fade.value);
    }
}
