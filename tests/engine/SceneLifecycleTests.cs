/*
 * Pins down the lifecycle of entities, components and routines by running small scenes in a
 * headless host and comparing what their hooks logged. A test builds its scene in the LoadScene
 * callback, advances it with Frames or Seconds, and then reads a log. Probe and Keeper write to
 * one static trace, so a test that checks it has to clear it first. Ticker and Runner write to
 * lists of their own, which keeps the error and routine tests apart from that trace.
 */
using System.Collections;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Engine;

public class SceneLifecycleTests
{
    /// <summary>
    /// Shared by the tests of this class, which xUnit runs one after another, so they do not mix
    /// their entries.
    /// </summary>
    private static readonly List<string> trace = new();

    private sealed class Probe : Component
    {
        public string label = "";
        public Probe? partner;
        public List<int> numbers = new();

        protected override void OnCreate()
        {
            // Shows that the component can already be found on its entity while its own create
            // hook runs.
            trace.Add($"{label}.create found={entity.GetComponent<Probe>() != null}");
            // The entity b is added after a, so finding it here proves that the whole scene is
            // built before the first create hook.
            if (label == "a")
                trace.Add($"a sees b={Entity.Find("b") != null}");
        }

        protected override void OnEnable() => trace.Add($"{label}.enable");

        protected override void OnStart() => trace.Add($"{label}.start");

        protected override void OnFrame() => trace.Add($"{label}.frame");

        protected override void OnDisable() => trace.Add($"{label}.disable");

        protected override void OnDestroy() => trace.Add($"{label}.destroy gone={IsGone}");
    }

    [Fact]
    public void Scene_objects_exist_before_creation_hooks_and_all_create_before_any_start()
    {
        trace.Clear();
        using var h = new HeadlessHost();
        h.LoadScene(_ =>
        {
            new Entity("a").AddComponent<Probe>().label = "a";
            new Entity("b").AddComponent<Probe>().label = "b";
        });
        h.Frames();
        // Create and enable run as a pair for each entity, a before b, while the starts wait until
        // both pairs are done, and the frame hooks wait for both starts.
        Assert.Equal(
            new[] { "a.create found=True", "a sees b=True", "a.enable", "b.create found=True", "b.enable", "a.start", "b.start", "a.frame", "b.frame" },
            trace);
    }

    private sealed class Keeper : Component
    {
        protected override void OnCreate()
        {
            trace.Add($"{name}.create");
            // Called in the middle of the creation pass, which is the point of the test: the pass
            // must still reach the entities that come after this one.
            entity.KeepAcrossScenes();
        }
    }

    [Fact]
    public void Objects_that_keep_themselves_across_scenes_while_created_let_their_neighbours_be_created_too()
    {
        trace.Clear();
        using var h = new HeadlessHost();
        h.LoadScene(_ =>
        {
            new Entity("kept root").AddComponent<Keeper>();
            var parent = new Entity("parent");
            // This keeper sits under a parent with a sibling behind it, so b is missed if keeping
            // the child upsets the walk over the parent's children.
            new Entity("kept child", parent.transform).AddComponent<Keeper>();
            new Entity("b", parent.transform).AddComponent<Probe>().label = "b";
        });
        h.Frames();
        Assert.Equal(new[] { "kept root.create", "kept child.create", "b.create found=True", "b.enable", "b.start", "b.frame" }, trace);
    }

    [Fact]
    public void Destroy_runs_disable_then_destroy_at_frame_end_and_only_then_counts_as_gone()
    {
        trace.Clear();
        using var h = new HeadlessHost();
        Probe? p = null;
        h.LoadScene(_ => p = new Entity("x").AddComponent<Probe>());
        h.Frames();
        trace.Clear();
        // Only asks for destruction. The component still exists right after the call and gets one
        // more frame hook before the end of that frame takes it away.
        Entity.Destroy(p!.entity);
        Assert.True(p.Exists());
        h.Frames();
        // The label was left empty, hence the leading dots. IsGone is still false inside the
        // destroy hook and the object counts as gone only afterwards.
        Assert.Equal(new[] { ".frame", ".disable", ".destroy gone=False" }, trace);
        Assert.False(p.Exists());
        Assert.False(p.entity.Exists());
    }

    [Fact]
    public void Components_keep_the_order_they_came_in_as_they_grow_past_a_handful_and_one_leaves_between()
    {
        using var h = new HeadlessHost();
        Entity e = null!;
        h.LoadScene(_ => e = new Entity("many"));
        h.Frames();
        var probes = Enumerable.Range(0, 6).Select(i =>
        {
            var p = e.AddComponent<Probe>();
            p.label = "p" + i;
            return p;
        }).ToArray();
        // Takes effect at once, so the lists below are read without running a frame.
        Entity.DestroyNow(probes[2]);
        var left = new List<Probe>();
        e.GetComponents(left);
        Assert.Equal(["p0", "p1", "p3", "p4", "p5"], left.Select(p => p.label));
        // The transform takes index 0 and the five probes left follow it. The gap closes, so p3
        // moves from index 4 to 3 and p5 ends at index 5, the last valid one.
        Assert.Equal(6, e.ComponentCount);
        Assert.IsAssignableFrom<Transform>(e.GetComponentAt(0));
        Assert.Same(probes[5], e.GetComponentAt(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => e.GetComponentAt(6));
        var copied = new List<Probe>();
        Entity.Copy(e).GetComponents(copied);
        Assert.Equal(left.Select(p => p.label), copied.Select(p => p.label));
    }

    [Fact]
    public void Copy_remaps_references_inside_the_template_and_copies_nested_lists()
    {
        using var h = new HeadlessHost();
        h.LoadScene(_ => { });
        h.Frames();
        var template = Entity.CreateTemplate("unit");
        var a = template.AddComponent<Probe>();
        var child = new Entity("gun", template.transform);
        var b = child.AddComponent<Probe>();
        // The reference points from the template's root to its own child, so the copy has to point
        // to the copied child and not back into the template.
        a.partner = b;
        a.numbers.Add(7);
        // Cleared after the template is built, so the create entry found at the end comes from the
        // copy.
        trace.Clear();
        var copy = Entity.Copy(a);
        Assert.NotSame(a, copy);
        Assert.NotSame(b, copy.partner);
        Assert.Same(copy.entity.transform.GetChild(0).entity.GetComponent<Probe>(), copy.partner);
        Assert.NotSame(a.numbers, copy.numbers);
        Assert.Equal(new[] { 7 }, copy.numbers);
        // The copy is active although its template is not, and nobody switched either of them: a
        // template is kept inactive without its copies inheriting that.
        Assert.True(copy.entity.activeInHierarchy);
        Assert.False(template.activeInHierarchy);
        Assert.Contains(".create found=True", trace);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_is_created_at_its_first_activation()
    {
        trace.Clear();
        using var h = new HeadlessHost();
        h.LoadScene(_ => { });
        h.Frames();
        var template = Entity.CreateTemplate("t");
        template.AddComponent<Probe>().label = "t";
        // Switches off the template's own flag, which the copy does take over. The copy therefore
        // stays silent until it is activated, and then runs create and enable within that call;
        // start is absent because no frame follows.
        template.SetActive(false);
        var copy = Entity.Copy(template);
        Assert.Empty(trace);
        copy.SetActive(true);
        Assert.Equal(new[] { "t.create found=True", "t.enable" }, trace);
    }

    [Fact]
    public void A_frame_hook_that_throws_is_logged_by_name_and_the_pass_goes_on()
    {
        using var h = new HeadlessHost();
        var ticks = new List<string>();
        h.LoadScene(_ =>
        {
            new Entity("a").AddComponent<Ticker>().log = ticks;
            new Entity("bad").AddComponent<Ticker>().throws = true;
            new Entity("b").AddComponent<Ticker>().log = ticks;
        });
        h.ExpectError("OnFrame of Ticker on 'bad'");
        h.Frames(3);
        // The number of passes is read from the logged errors, one for each throw, so the test
        // does not depend on how many passes three frames make. At least two show that the
        // throwing hook is called again.
        var passes = h.Errors.Count(e => e.Contains("ticker jammed"));
        Assert.True(passes >= 2);
        // Three passes, for example, must give a b a b a b: b comes after the throwing entity and
        // may not be skipped.
        Assert.Equal(Enumerable.Repeat(new[] { "a", "b" }, passes).SelectMany(x => x), ticks);
    }

    private sealed class Ticker : Component
    {
        public List<string>? log;
        public bool throws;

        protected override void OnFrame()
        {
            if (throws)
                throw new InvalidOperationException("ticker jammed");
            log?.Add(entity.name);
        }
    }

    private sealed class Runner : Component
    {
        public readonly List<string> log = new();

        /// <summary>
        /// Logs before each wait, so the first entry appears as soon as the routine starts. With
        /// zero steps it ends without ever waiting, and after its last entry it still waits once
        /// more.
        /// </summary>
        public IEnumerator Named(string name, object? wait, int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                log.Add($"{name}{i}");
                yield return wait;
            }
        }

        public IEnumerator Physically()
        {
            yield return null;
            log.Add("next frame");
            yield return Wait.PhysicsStep;
            log.Add("physics step");
        }

        /// <summary>
        /// Takes a function because the first step runs inside StartRoutine, before the caller has
        /// a handle to pass. The handle is asked for only after the first wait.
        /// </summary>
        public IEnumerator StopsItself(Func<Routine?> self)
        {
            log.Add("before");
            yield return null;
            // Stopping cannot break off the step that is running, so the next line is still logged
            // and only the step after the next wait is lost.
            self()!.Stop();
            log.Add("runs on to its wait");
            yield return null;
            log.Add("never");
        }
    }

    [Fact]
    public void Routines_resume_in_start_order_and_never_in_the_frame_their_wait_began()
    {
        using var h = new HeadlessHost();
        Runner? r = null;
        h.LoadScene(_ => r = new Entity("r").AddComponent<Runner>());
        h.Frames();
        r!.StartRoutine(r.Named("b", null, 3));
        r.StartRoutine(r.Named("a", null, 3));
        Assert.Equal(new[] { "b0", "a0" }, r.log);
        h.Frames();
        Assert.Equal(new[] { "b0", "a0", "b1", "a1" }, r.log);
        // Its first entry, e0, is logged here. In the next frame b2 and a2 come first and e1 last,
        // since end-of-frame waits resume after the ordinary ones.
        var routine = r.StartRoutine(r.Named("e", Wait.EndOfFrame, 2));
        h.Frames();
        Assert.Equal("e1", r.log[^1]);
        Assert.NotNull(routine);
    }

    [Fact]
    public void Physics_and_end_of_frame_waits_begun_after_idle_frames_resume_once_a_frame_in_their_phase()
    {
        using var h = new HeadlessHost();
        Runner? r = null;
        h.LoadScene(_ => r = new Entity("r").AddComponent<Runner>());
        h.Frames(3);
        r!.StartRoutine(r.Named("p", Wait.PhysicsStep, 3));
        r.StartRoutine(r.Named("e", Wait.EndOfFrame, 3));
        Assert.Equal(new[] { "p0", "e0" }, r.log);
        h.Frames();
        Assert.Equal(new[] { "p0", "e0", "p1", "e1" }, r.log);
        h.Frames(3);
        Assert.Equal(new[] { "p0", "e0", "p1", "e1", "p2", "e2" }, r.log);
        // A wait begun in another phase is still seen by the next physics step.
        r.StartRoutine(r.Named("n", null, 1));
        // Resumes from its plain wait after that frame's physics step has passed, so the physics
        // wait it then begins is met in the second frame.
        r.StartRoutine(r.Physically());
        h.Frames(2);
        Assert.Equal(new[] { "n0", "next frame", "physics step" }, r.log[6..]);
    }

    [Fact]
    public void A_routine_that_ends_in_its_first_step_leaves_no_handle_and_one_that_stops_itself_runs_to_its_wait()
    {
        using var h = new HeadlessHost();
        Runner? r = null;
        h.LoadScene(_ => r = new Entity("r").AddComponent<Runner>());
        h.Frames();
        // Zero steps end the routine inside StartRoutine, so there is nothing left to hold.
        Assert.Null(r!.StartRoutine(r.Named("x", null, 0)));
        Routine? handle = null;
        // The lambda captures the variable and not its value, so it reads the handle assigned here
        // by the time the second step calls it.
        handle = r.StartRoutine(r.StopsItself(() => handle));
        h.Frames(3);
        Assert.Equal(new[] { "before", "runs on to its wait" }, r.log);
    }

    [Fact]
    public void Routines_waiting_for_time_resume_in_start_order_among_those_waiting_for_frames()
    {
        using var h = new HeadlessHost();
        Runner? r = null;
        h.LoadScene(_ => r = new Entity("r").AddComponent<Runner>());
        h.Frames();
        // Due on the third frame from now, and every third frame after that; the frame waiters resume every frame.
        r!.StartRoutine(r.Named("s", Wait.Seconds(0.04f), 3));
        r.StartRoutine(r.Named("n", null, 7));
        r.StartRoutine(r.Named("u", Wait.RealSeconds(0.04f), 3));
        // Stopped right after its first step, so x0 is its only entry.
        r.StartRoutine(r.Named("x", Wait.Seconds(0.04f), 3))!.Stop();
        r.StartRoutine(r.Named("e", Wait.EndOfFrame, 4));
        h.Frames(6);
        // The third frame gives s1 n3 u1 e3: a time wait that falls due takes its place by start
        // order, s before n and u after it, and end-of-frame waits come last. The sixth gives s2
        // n6 u2, as e has used up its four steps.
        Assert.Equal(
            ["s0", "n0", "u0", "x0", "e0", "n1", "e1", "n2", "e2", "s1", "n3", "u1", "e3", "n4", "n5", "s2", "n6", "u2"],
            r.log);
    }

    [Fact]
    public void Deactivating_ends_routines_and_seconds_waits_follow_the_time_scale()
    {
        using var h = new HeadlessHost();
        Runner? r = null;
        h.LoadScene(_ => r = new Entity("r").AddComponent<Runner>());
        h.Frames();
        r!.StartRoutine(r.Named("s", Wait.Seconds(0.5f), 3));
        // With the scale at zero two seconds pass without moving the half-second wait, so s1 is
        // still missing. Time here is static and outlives the host, so the scale is set back
        // below.
        Stillshot.Engine.Hosting.Time.timeScale = 0;
        h.Seconds(2);
        Assert.Equal(new[] { "s0" }, r.log);
        Stillshot.Engine.Hosting.Time.timeScale = 1;
        h.Seconds(0.55f);
        Assert.Equal(new[] { "s0", "s1" }, r.log);
        // Ends the routine for good. Two more seconds would be enough for s2, so its absence shows
        // that activating again does not resume it.
        r.entity.SetActive(false);
        r.entity.SetActive(true);
        h.Seconds(2);
        Assert.Equal(new[] { "s0", "s1" }, r.log);
    }
}
