/*
 * Drives small trees of hook-recording components through a headless host, switching them off and
 * on as a pool would. Each component writes its hooks to a trace list handed to it after it is
 * added, which pins order across trees, and to its own counter, which pins how often each hook
 * ran. One test compares the full trace of three frames; the other counts hooks over five rounds
 * of parking and taking.
 */
using System.Collections;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Engine;

/// <summary>Entities parked and taken again the way the game's pools do it: which hooks run, how often, and in what
/// order against the entities that stay awake.</summary>
public class PooledLifecycleTests
{
    private sealed class Hooked : Component
    {
        /// <summary>
        /// Null until the test assigns it, so no hook may run before that: the trees are built, and
        /// the copy is made, inside the scene builder, and creation hooks wait until the builder is
        /// done.
        /// </summary>
        public List<string> trace = null!;
        public readonly Dictionary<string, int> counts = new();

        private void Note(string hook)
        {
            trace.Add($"{name}.{hook}");
            counts[hook] = counts.GetValueOrDefault(hook) + 1;
        }

        protected override void OnCreate() => Note("create");

        protected override void OnEnable() => Note("enable");

        protected override void OnStart() => Note("start");

        protected override void OnPhysicsStep() => Note("physics");

        protected override void OnFrame() => Note("frame");

        protected override void OnLateFrame() => Note("late");

        protected override void OnDisable() => Note("disable");

        public IEnumerator Ticks()
        {
            while (true)
            {
                trace.Add($"{name}.routine");
                yield return null;
            }
        }
    }

    private static Hooked Tree(string name, List<string> trace, Transform? parent = null)
    {
        var root = new Entity(name, parent);
        var hooked = root.AddComponent<Hooked>();
        hooked.trace = trace;
        new Entity(name + "/kid", root.transform).AddComponent<Hooked>().trace = trace;
        return hooked;
    }

    [Fact]
    public void Parked_and_taken_trees_run_their_hooks_in_the_same_order_as_the_trees_that_stayed_awake()
    {
        var trace = new List<string>();
        using var h = new HeadlessHost();
        Hooked a = null!, b = null!, c = null!;
        h.LoadScene(_ =>
        {
            a = Tree("a", trace);
            b = Tree("b", trace);
            c = Tree("c", trace);
        });
        h.Frames();
        // Starting a routine runs its first step at once, and those entries go with the clear
        // below. Started b first, yet only a's routine shows up later, because switching b off
        // ends its routine and switching it on does not bring it back.
        b.StartRoutine(b.Ticks());
        a.StartRoutine(a.Ticks());
        h.Frames();
        trace.Clear();

        // Parked mid-frame by a hook of another tree, then taken again: b and its kid come back behind c.
        b.entity.SetActive(false);
        b.entity.SetActive(true);
        a.transform.GetChild(0).entity.SetActive(false);
        h.Frames();
        a.transform.GetChild(0).entity.SetActive(true);
        // Disabling the component silences c alone; its entity stays active, so c/kid keeps
        // running. Switching off an entity, as with b, silences the whole tree under it.
        c.enabled = false;
        h.Frames();
        c.enabled = true;
        h.Frames();

        // Within a frame the order is physics, frame, routines, late. Whatever is enabled again
        // joins the end of the order: b and b/kid go behind c/kid, a/kid then goes behind b/kid,
        // and c finally goes behind a/kid.
        string[] expected =
        [
            "b.disable", "b/kid.disable", "b.enable", "b/kid.enable", "a/kid.disable",
            "a.physics", "c.physics", "c/kid.physics", "b.physics", "b/kid.physics",
            "a.frame", "c.frame", "c/kid.frame", "b.frame", "b/kid.frame",
            "a.routine",
            "a.late", "c.late", "c/kid.late", "b.late", "b/kid.late",
            "a/kid.enable", "c.disable",
            "a.physics", "c/kid.physics", "b.physics", "b/kid.physics", "a/kid.physics",
            "a.frame", "c/kid.frame", "b.frame", "b/kid.frame", "a/kid.frame",
            "a.routine",
            "a.late", "c/kid.late", "b.late", "b/kid.late", "a/kid.late",
            "c.enable",
            "a.physics", "c/kid.physics", "b.physics", "b/kid.physics", "a/kid.physics", "c.physics",
            "a.frame", "c/kid.frame", "b.frame", "b/kid.frame", "a/kid.frame", "c.frame",
            "a.routine",
            "a.late", "c/kid.late", "b.late", "b/kid.late", "a/kid.late", "c.late",
        ];
        Assert.Equal(expected, trace);
    }

    [Fact]
    public void A_pooled_copy_is_created_and_started_once_and_woken_and_put_to_sleep_at_every_take_and_park()
    {
        var trace = new List<string>();
        using var h = new HeadlessHost();
        var template = Entity.CreateTemplate("shot");
        template.AddComponent<Hooked>();
        new Entity("shot/kid", template.transform).AddComponent<Hooked>();
        Entity copy = null!;
        h.LoadScene(_ =>
        {
            copy = Entity.Copy(template);
            foreach (var hooked in copy.GetComponentsInChildren<Hooked>())
                hooked.trace = trace;
        });
        // Each round is one frame awake and one asleep, ten in all, and the frame after the loop
        // is the eleventh. Creation gives the first enable and the five takes give the rest, so
        // enable reaches 6 and disable 5, while create and start stay at 1.
        for (var shot = 0; shot < 5; shot++)
        {
            h.Frames();
            copy.SetActive(false);
            h.Frames();
            copy.SetActive(true);
        }
        h.Frames();
        foreach (var hooked in copy.GetComponentsInChildren<Hooked>())
        {
            Assert.Equal(1, hooked.counts["create"]);
            Assert.Equal(1, hooked.counts["start"]);
            Assert.Equal(6, hooked.counts["enable"]);
            Assert.Equal(5, hooked.counts["disable"]);
            // Awake in frames 1, 3, 5, 7, 9 and 11, asleep in the others.
            Assert.Equal(6, hooked.counts["frame"]);
            Assert.Equal(6, hooked.counts["late"]);
        }
    }
}
