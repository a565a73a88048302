/*
 * Builds a crowded screen and checks that running it allocates no managed memory once it is warm.
 * BuildBusyScreen assembles the widgets and hangs Busy components on the rows and the bar, so
 * layout, fading and drawing have new work in each frame. The test adds pointer gestures through
 * Play, runs that script once to warm up, then runs it again between two readings of the thread's
 * allocation counter.
 */
using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Engine.Ui;

public class UiAllocationTests
{
    /// <summary>Two hundred widgets: a grid of named buttons in a scroll view, rows of icons and outlined counts under
    /// fading groups, a radial bar; something moves, fades or changes a layout every frame.</summary>
    internal static void BuildBusyScreen()
    {
        var canvas = UiKit.Canvas("hud");
        var view = UiKit.Box(canvas, "list", new Vector2(540, 1300), new Vector2(900, 1000));
        view.entity.AddComponent<Mask>();
        var scroll = view.entity.AddComponent<ScrollView>();
        var content = new Entity("content", view, rect: true).rectTransform!;
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        // Four columns take 4 * 200 + 3 * 20 = 860 of the view's 900 width. Sixty cells make 15
        // rows, 15 * 120 + 14 * 20 = 2080 high against a view of 1000, so a drag has something to
        // scroll.
        var grid = content.entity.AddComponent<GridLayout>();
        grid.cellSize = new Vector2(200, 120);
        grid.spacing = new Vector2(20, 20);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 4;
        content.entity.AddComponent<SizeFitter>();
        scroll.content = content;
        for (var i = 0; i < 60; i++)
        {
            var cell = UiKit.Box(content, "cell", Vector2.Zero, new Vector2(200, 120));
            cell.entity.AddComponent<Button>().onClick.AddListener(() => { });
            var name = UiKit.Box(cell, "name", new Vector2(100, 60), new Vector2(180, 100), image: false).entity.AddComponent<Label>();
            name.text = "<color=#ffb02e>Sword</color> " + i;
        }
        for (var r = 0; r < 6; r++)
        {
            var row = UiKit.Box(canvas, "row", new Vector2(540, 150 + 100 * r), new Vector2(1000, 90));
            row.entity.AddComponent<RowLayout>().spacing = 8;
            row.entity.AddComponent<CanvasGroup>();
            for (var i = 0; i < 12; i++)
            {
                // Row 0 goes without images because its boxes carry a Label instead; the other
                // five rows hold icons only.
                var icon = UiKit.Box(row, "icon", Vector2.Zero, new Vector2(70, 70), image: r > 0);
                if (r > 0)
                    continue;
                var count = icon.entity.AddComponent<Label>();
                count.text = "x" + (i * 7);
                count.bestFit = true;
                count.outlineWidth = 3;
            }
            row.entity.AddComponent<Busy>().index = r;
        }
        var bar = UiKit.Box(canvas, "bar", new Vector2(540, 2000), new Vector2(800, 60)).entity.GetComponent<Image>()!;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Radial360;
        bar.gradient = true;
        bar.entity.AddComponent<Busy>().index = -1;
    }

    /// <summary>Keeps a part of the screen changing: fades its group, resizes a cell (so its row is laid out again)
    /// or sweeps a fill.</summary>
    internal sealed class Busy : Component
    {
        public int index;
        private int frame;

        protected override void OnFrame()
        {
            frame++;
            // Tells the bar from the rows, which have an Image too but not a filled one. The bar
            // must return here: it has no CanvasGroup and no children, so the code below would
            // fail on it, and its index of -1 is never read.
            if (GetComponent<Image>() is { type: ImageType.Filled } image)
            {
                image.fillAmount = frame % 100 / 100f;
                return;
            }
            GetComponent<CanvasGroup>()!.alpha = 0.5f + 0.5f * MathF.Sin(frame * 0.1f);
            // Walks along the row one cell a frame, offset by the row's index: at frame 1 row 0
            // resizes child 1 and row 5 child 6. The width runs from 60 to 79.
            var cell = transform.GetChild((frame + index) % transform.childCount).entity.rectTransform!;
            cell.sizeDelta = new Vector2(60 + frame % 20, 70);
        }
    }

    [Fact]
    public void Layout_pointer_routing_and_drawing_allocate_nothing_once_warm()
    {
        using var h = new HeadlessHost();
        h.LoadScene(_ => BuildBusyScreen());
        h.Frames();
        var widgets = 0;
        h.Host.ForEachEntity(false, e => widgets += e.GetComponent<Graphic>() != null ? 1 : 0);
        // The screen reaches the limit exactly: the list, 60 buttons, 60 names, 6 rows, 60 icons,
        // 12 counts and the bar make 200. Removing one widget fails here.
        Assert.True(widgets >= 200, $"{widgets} widgets");

        void Play(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // Press, drag the list up and down, let go, tap a button: every kind of pointer event.
                switch (i % 30)
                {
                    case 0:
                        h.Press(new Vector2(300, 1300));
                        break;
                    case < 12:
                        // Steps 1 to 11 land here, as 0 is taken above, and raise Y from 1340 to
                        // 1740.
                        h.Move(new Vector2(300, 1300 + 40 * (i % 30)));
                        break;
                    case 12:
                        h.Release(new Vector2(300, 1780));
                        break;
                    case 20:
                        h.Press(new Vector2(300, 1300));
                        break;
                    case 21:
                        h.Release(new Vector2(300, 1300));
                        break;
                }
                h.Frames();
            }
        }

        // Both runs start at step 0 and last ten whole gestures, so the measured one repeats what
        // the warm-up did.
        Play(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(300);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"{bytes} bytes in 300 frames");
        // Guards against a pass earned by drawing nothing.
        Assert.True(h.Host.DrawList.QuadCount > 100, $"{h.Host.DrawList.QuadCount} quads");
    }
}
