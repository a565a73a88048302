/*
 * Guards the reuse of earlier drawing by comparing two runs as text. One run draws a few unchanged
 * frames, applies a change and draws once more; the other applies the same change while the scene
 * is being built, so nothing earlier can be reused. Both take the change from the table in Screen,
 * whose keys are also the test cases, so adding an entry there adds a test. A separate test checks
 * that touches follow a widget that has moved.
 */
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Engine.Ui;

/// <summary>The interface keeps what it drew and copies it while nothing it was drawn from has changed: after any
/// change, the frame must be what drawing the changed screen from scratch gives.</summary>
public class RedrawTests
{
    /// <summary>
    /// The border of 12 is wider than the corner radius of 10, so the curves lie wholly inside the
    /// corner pieces and a sliced image stretches only straight parts.
    /// </summary>
    private static readonly Sprite Rounded = Picture("rounded", "<rect width='40' height='40' rx='10' fill='#fff'/>", border: 12f);
    private static readonly Sprite Dot = Picture("dot", "<circle cx='20' cy='20' r='18' fill='#fc6'/>", border: 0f);

    /// <summary>
    /// The cases are passed as names rather than as actions, so the name can be looked up in both
    /// runs and shown when a comparison fails.
    /// </summary>
    public static TheoryData<string> Changes => new(Screen.Changes.Keys);

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_frames_of_copying_draws_what_a_fresh_screen_draws(string change)
    {
        string before, after;
        // The block ends the first host before the second starts. The draw list is turned into
        // text inside it, while its host still exists.
        using (var h = new HeadlessHost())
        {
            var screen = new Screen();
            h.LoadScene(_ => screen.Build());
            // Several frames without a change give the interface something to copy before the
            // change arrives.
            h.Frames(3);
            before = DrawListText.Of(h.Host.DrawList);
            Screen.Changes[change](screen);
            // Just one frame is run, so a change that shows up a frame late fails.
            h.Frames();
            after = DrawListText.Of(h.Host.DrawList);
        }
        string fresh;
        using (var h = new HeadlessHost())
        {
            var screen = new Screen();
            h.LoadScene(_ =>
            {
                screen.Build();
                // Applied before the first frame, so this screen has never drawn its unchanged
                // state.
                Screen.Changes[change](screen);
            });
            h.Frames();
            fresh = DrawListText.Of(h.Host.DrawList);
        }
        // Without this, a change that had no visible effect would pass while proving nothing about
        // stale drawing.
        Assert.NotEqual(before, after);
        DrawListText.AssertSame(fresh, after, change);
    }

    [Fact]
    public void A_widget_that_only_moves_keeps_its_look_and_still_takes_presses_where_it_is_now()
    {
        using var h = new HeadlessHost();
        var screen = new Screen();
        h.LoadScene(_ => screen.Build());
        h.Frames(2);
        // The bar's centre starts at y = 1400 - 250 + 20 = 1170, and 300 up makes it 1470. The
        // panel then begins at 1450, so the old spot is clear of the bar and of the panel too.
        screen.panel.anchoredPosition += new Vector2(0f, 300f);
        h.Frames();
        Assert.Same(screen.bar.rectTransform, h.Host.Ui.TopTargetAt(new Vector2(540f, 1470f)));
        Assert.NotSame(screen.bar.rectTransform, h.Host.Ui.TopTargetAt(new Vector2(540f, 1170f)));
    }

    /// <summary>
    /// The single border value fills all four sides. The picture type is written with its namespace
    /// because inside this class the short name means this method.
    /// </summary>
    private static Sprite Picture(string name, string shape, float border) =>
        new(Stillshot.Engine.Pictures.Picture.FromSvg(name, $"<svg xmlns='http://www.w3.org/2000/svg' width='40' height='40'>{shape}</svg>"))
        {
            border = new Vector4(border),
        };

    /// <summary>A panel with a title, a gauge and an icon, a masked list and a faded group; both pictures and every
    /// digit are shown from the start, so that a change cannot move what the atlas holds.</summary>
    private sealed class Screen
    {
        /// <summary>
        /// An entry has to work on a screen just built as well as on one already drawn, so it may
        /// use only what Build has set. New text, sizes and sprites must be among those Build
        /// already shows: "Stage 345" uses letters of the legends, and 60 is one of their two
        /// sizes.
        /// </summary>
        public static readonly Dictionary<string, Action<Screen>> Changes = new()
        {
            ["text"] = s => s.title.text = "Stage 345",
            ["text size"] = s => s.title.fontSize = 60f,
            ["colour"] = s => s.bar.color = new Color(0.2f, 0.8f, 0.4f, 1f),
            ["fill"] = s => s.bar.fillAmount = 0.3f,
            ["sprite"] = s => s.panel.entity.GetComponent<Image>()!.sprite = Dot,
            ["graphic disabled"] = s => s.icon.enabled = false,
            ["entity hidden"] = s => s.icon.entity.SetActive(false),
            ["moved"] = s => s.panel.anchoredPosition += new Vector2(30f, -50f),
            ["turned"] = s => s.panel.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f),
            ["scaled"] = s => s.icon.transform.localScale = new Vector3(1.5f),
            ["layout size"] = s => s.panel.sizeDelta = new Vector2(900f, 600f),
            ["child added"] = s => UiKit.Box(s.panel, "added", new Vector2(100f, 100f), new Vector2(60f, 60f)),
            ["child removed"] = s => Entity.Destroy(s.icon.entity),
            ["children reordered"] = s => s.icon.transform.SetAsFirstSibling(),
            ["clip moved"] = s => s.window.anchoredPosition += new Vector2(0f, 120f),
            ["mask disabled"] = s => s.window.entity.GetComponent<Mask>()!.enabled = false,
            ["list scrolled"] = s => s.list.anchoredPosition += new Vector2(0f, 90f),
            ["group faded"] = s => s.group.alpha = 0.4f,
            ["material"] = s => s.shared.color = new Color(1f, 0.5f, 0.5f, 1f),
        };

        public RectTransform panel = null!, window = null!, list = null!;
        public Label title = null!;
        public Image bar = null!, icon = null!;
        public CanvasGroup group = null!;
        public Material shared = null!;

        /// <summary>
        /// Has to run before any entry of Changes, since it assigns the fields they use.
        /// </summary>
        public void Build()
        {
            var canvas = UiKit.Canvas("screen");
            // Shows the letters and ten digits at both sizes, with the same outline width as the
            // title, before any change is made.
            foreach (var size in new[] { 40f, 60f })
            {
                var legend = UiKit.Box(canvas, "legend", new Vector2(540f, 2100f - size), new Vector2(900f, 100f), image: false).entity.AddComponent<Label>();
                legend.text = "Stage 0123456789";
                legend.fontSize = size;
                legend.outlineWidth = 4f;
            }
            UiKit.Box(canvas, "rounded", new Vector2(100f, 1900f), new Vector2(60f, 60f)).entity.GetComponent<Image>()!.sprite = Rounded;
            UiKit.Box(canvas, "dot", new Vector2(200f, 1900f), new Vector2(60f, 60f)).entity.GetComponent<Image>()!.sprite = Dot;

            panel = UiKit.Box(canvas, "panel", new Vector2(540f, 1400f), new Vector2(800f, 500f));
            var back = panel.entity.GetComponent<Image>()!;
            back.sprite = Rounded;
            back.type = ImageType.Sliced;
            title = UiKit.Box(panel, "title", new Vector2(400f, 400f), new Vector2(700f, 120f), image: false).entity.AddComponent<Label>();
            title.text = "Stage 12";
            title.outlineWidth = 4f;
            bar = UiKit.Box(panel, "bar", new Vector2(400f, 20f), new Vector2(600f, 40f)).entity.GetComponent<Image>()!;
            bar.type = ImageType.Filled;
            bar.fillAmount = 0.7f;
            bar.gradient = true;
            bar.gradientBottom = Color.Hex("#ff8040");
            icon = UiKit.Box(panel, "icon", new Vector2(700f, 200f), new Vector2(80f, 80f)).entity.GetComponent<Image>()!;
            icon.sprite = Dot;
            icon.raycastTarget = false;
            // Kept in a field so that the "material" change can alter the colour through the
            // material alone, without touching the icon that uses it.
            shared = new Material();
            icon.material = shared;

            // The window shows y 500 to 900, while the list inside it reaches from 100 to 1300.
            // The rows are centred at 200, 400, 600, 800 and 1000 and are 180 high, so just the
            // two at 600 and 800 are inside. Scrolling by 90 brings part of the row at 400 into
            // view and cuts the one at 800, and disabling the mask uncovers the rest.
            window = UiKit.Box(canvas, "window", new Vector2(540f, 700f), new Vector2(600f, 400f));
            window.entity.AddComponent<Mask>();
            list = UiKit.Box(window, "list", new Vector2(300f, 200f), new Vector2(600f, 1200f), image: false);
            for (var i = 0; i < 5; i++)
                UiKit.Box(list, "row" + i, new Vector2(300f, 100f + i * 200f), new Vector2(560f, 180f)).entity.GetComponent<Image>()!.color = new Color(0.1f * i, 0.5f, 0.9f, 1f);

            var faded = UiKit.Box(canvas, "faded", new Vector2(200f, 300f), new Vector2(200f, 200f));
            // The group sits on the parent while the child has its own colour, so fading must
            // reach a graphic that was not itself changed.
            group = faded.entity.AddComponent<CanvasGroup>();
            UiKit.Box(faded, "inside", new Vector2(100f, 100f), new Vector2(80f, 80f)).entity.GetComponent<Image>()!.color = Color.Hex("#80ff80");
        }
    }
}
