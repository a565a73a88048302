/*
 * Compares a scene load spread over several turns with one done whole. Loaded prepares a host that
 * shows an old scene and has just asked for a new one, and the probes in both scenes write each
 * hook with its frame number to a static trace. Equal traces therefore mean the same hooks in the
 * same order and the same frames. The second test sends a focus change into an unfinished load.
 */
using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Tests.Engine.Ui;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Engine;

public class SceneLoadOverTurnsTests
{
    private static readonly Picture Dot = Picture.FromSvg("dot", "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><circle cx='4' cy='4' r='4'/></svg>");

    // One test at a time runs in a class, and each host of it starts the trace afresh.
    private static readonly List<string> trace = new();

    private sealed class Probe : Component
    {
        public bool spawns;

        protected override void OnCreate() => Note("create");

        protected override void OnEnable() => Note("enable");

        protected override void OnStart()
        {
            Note("start");
            // What a start hook adds starts in the same frame, in the batch after.
            if (spawns)
                new Entity("spawned").AddComponent<Probe>();
        }

        protected override void OnFrame() => Note("frame");

        protected override void OnFocus(bool focused) => Note("focus");

        protected override void OnDestroy() => Note("destroy");

        private void Note(string hook) => trace.Add($"{entity.name}.{hook}@{Time.frameCount}");
    }

    // The old scene shows a plain box; the new one is built in two slices and shows a picture.
    private static HeadlessHost Loaded(TimeSpan? loadTurn)
    {
        trace.Clear();
        var h = new HeadlessHost(loadTurn: loadTurn);
        h.Host.AddScene(0, "old", _ =>
        {
            UiKit.Box(UiKit.Canvas("canvas"), "box", new Vector2(50, 50), new Vector2(20, 20));
            new Entity("old").AddComponent<Probe>();
        });
        h.Host.AddScene(1, "new", NewScene);
        h.Host.LoadScene(0);
        h.Frames(2);
        h.Host.LoadScene(1);
        return h;
    }

    private static IEnumerable NewScene(SceneGraph _)
    {
        new Entity("a").AddComponent<Probe>().spawns = true;
        // Ends the first slice, so a spread load can pause between the making of a and b. No
        // create hook may run in that pause if the traces are to match.
        yield return null;
        new Entity("b").AddComponent<Probe>();
        UiKit.Box(UiKit.Canvas("canvas"), "dot", new Vector2(50, 50), new Vector2(8, 8)).entity.GetComponent<Image>()!.sprite = new Sprite(Dot);
    }

    [Fact]
    public void A_load_spread_over_turns_is_the_same_frame_as_a_whole_one_with_the_last_frame_kept_on_screen()
    {
        List<string> expected;
        using (var whole = Loaded(null))
        {
            whole.Frames(2);
            // A copy is needed, because the next call to Loaded clears the same list.
            expected = [.. trace];
        }

        var h = Loaded(TimeSpan.Zero);
        using (h)
        {
            // Copied to an array so that later turns are compared with the quads as they were
            // before the load.
            var shown = h.Host.DrawList.Quads.ToArray();
            var turns = 0;
            do
            {
                h.Frames();
                turns++;
                // The turn that finishes the load also runs the first frame of the new scene, so
                // the checks for a held picture do not apply to it.
                if (!h.Host.Loading)
                    break;
                // Meanwhile no time passes, the frame before stays drawn, and the new pictures are drawn ahead.
                Assert.Equal(3, Time.frameCount);
                Assert.Equal(shown, h.Host.DrawList.Quads.ToArray());
            }
            while (turns < 100);
            // The plain box of the old scene and the picture of the new one differ here: the atlas
            // has pages only once a picture has been drawn into it.
            Assert.NotEmpty(h.Host.Render.Atlas.Pages);
            // The last turn of the loop was the first frame, so this is the second, matching the
            // two frames of the whole load.
            h.Frames();

            Assert.True(turns > 4, $"the load took {turns} turns");
            Assert.Equal(expected, trace);
            Assert.Contains("spawned.start@3", trace);
        }
    }

    [Fact]
    public void What_comes_from_outside_during_a_spread_load_waits_for_the_load_to_finish()
    {
        using var h = Loaded(TimeSpan.Zero);
        h.Frames();
        Assert.True(h.Host.Loading);
        // Finishes the load before passing the focus on: Loading is false with no further turn
        // run. The probe named spawned is told too, though it only comes from a's start hook, so
        // the first frame has run by then.
        h.Host.SetFocus(false);

        Assert.False(h.Host.Loading);
        Assert.Equal(["a.focus@3", "b.focus@3", "spawned.focus@3"], trace.Where(t => t.Contains("focus")));
        Assert.Contains("b.frame@3", trace);
    }
}
