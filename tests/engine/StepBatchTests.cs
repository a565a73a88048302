/*
 * Checks how entries of a StepBatch are stepped among ordinary routines of the same owner.
 * Starting a routine and beginning a batch entry both take a place in one common order, and each
 * frame walks that order. The test batch logs to its owner's list, as the routines do, so one list
 * shows how the two interleave. Routines log their first entry, numbered 0, at once, while batch
 * entries log from 1 in the next frame.
 */
using System.Collections;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Engine;

public sealed class StepBatchTests
{
    private sealed class Owner : Component
    {
        public readonly List<string> log = new();

        public IEnumerator Routine(string name)
        {
            for (var i = 0; ; i++)
            {
                log.Add($"{name}{i}");
                yield return null;
            }
        }
    }

    /// <summary>Entries that log their name and count each step; one may begin another while stepped, or throw.</summary>
    private sealed class Batch(Owner owner) : StepBatch
    {
        /// <summary>
        /// Holds the stamp that orders the entry, the frame it began in, and whether it has failed.
        /// Entries are appended as they are stamped, so the stamps rise with the index.
        /// </summary>
        private readonly List<(string name, long order, int frame, bool ended)> entries = new();
        private readonly Dictionary<string, int> steps = new();

        public string? throwing;
        public string? beginsAnother;

        public void Begin(string name)
        {
            entries.Add((name, Stamp(), Frame, false));
            steps[name] = 0;
        }

        protected internal override int Count => entries.Count;

        protected internal override long OrderAt(int index) => entries[index].order;

        protected internal override Component OwnerAt(int index) => owner;

        protected internal override void StepAt(int index)
        {
            var (name, _, frame, ended) = entries[index];
            // An entry begun in this frame is passed over, so one added during the walk gets its
            // first step a frame later.
            if (ended || frame == Frame)
                return;
            if (name == throwing)
                throw new InvalidOperationException("entry jammed");
            owner.log.Add($"{name}{++steps[name]}");
            if (name == beginsAnother)
            {
                // Cleared first so that only one further entry is begun; x steps in every frame
                // and would otherwise add one each time.
                beginsAnother = null;
                Begin(name + "'");
            }
        }

        /// <summary>
        /// Only marks the entry, because removing it during the walk would shift the indexes of
        /// those behind it. EndWalk does the removing.
        /// </summary>
        protected internal override void Fail(int index) => entries[index] = entries[index] with { ended = true };

        protected internal override void EndWalk() => entries.RemoveAll(e => e.ended);
    }

    [Fact]
    public void Entries_step_among_the_routines_by_their_stamps_never_in_the_frame_they_began_and_a_throwing_one_ends()
    {
        var (h, o) = Loaded();
        using var _ = h;
        var batch = new Batch(o);
        batch.Begin("x");
        o.StartRoutine(o.Routine("r"));
        batch.Begin("y");
        o.StartRoutine(o.Routine("s"));
        batch.beginsAnother = "x";
        h.Frames();
        // The entry begun while x stepped has the latest stamp, and waits for the next frame.
        Assert.Equal(["r0", "s0", "x1", "r1", "y1", "s1"], o.log);

        o.log.Clear();
        batch.throwing = "y";
        h.ExpectError("step of");
        h.Frames(2);
        // In the first of the two frames y throws between r2 and s2 and the walk goes on; x' then
        // takes its first step. The second frame has no y left, which is why a single error is
        // logged.
        Assert.Equal(["x2", "r2", "s2", "x'1", "x3", "r3", "s3", "x'2"], o.log);
        Assert.Single(h.Errors, e => e.Contains("entry jammed"));
    }

    [Fact]
    public void Runs_of_one_batch_stop_at_the_next_routine_and_at_the_next_entry_of_another_batch()
    {
        var (h, o) = Loaded();
        using var _ = h;
        var a = new Batch(o);
        var b = new Batch(o);
        a.Begin("a");
        a.Begin("b");
        b.Begin("c");
        a.Begin("d");
        o.StartRoutine(o.Routine("r"));
        a.Begin("e");
        b.Begin("f");
        b.Begin("g");
        a.Begin("h");
        // Drops r0, which the routine logged when it started.
        o.log.Clear();
        h.Frames();
        // The stamps cut the batches into runs: a and b, then c from the other batch, d up to the
        // routine r, then e, then f and g, then h. Stepping a whole batch at once would put d
        // ahead of c.
        Assert.Equal(["a1", "b1", "c1", "d1", "r1", "e1", "f1", "g1", "h1"], o.log);
    }

    // A host whose scene holds one owner of routines and batches, past its first frame.
    private static (HeadlessHost host, Owner owner) Loaded()
    {
        var h = new HeadlessHost();
        Owner? o = null;
        h.LoadScene(_ => o = new Entity("o").AddComponent<Owner>());
        h.Frames();
        return (h, o!);
    }
}
