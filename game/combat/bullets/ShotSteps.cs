using Stillshot.Engine.Hosting;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The frame steps of every shot in one list: the flights of the shots that walk their wall path, and the die
/// delays that send shots back to the pool. A fight keeps a few hundred of them going, so each is a plain entry rather
/// than a routine, stepped in the routines' walk in the order it began; hits, damage and drops follow that order.</summary>
/// <remarks>A shot has one step going at most, and knows its entry. An entry that ends is marked where it stands and
/// passed over, and the list closes its holes after a walk once a quarter of it is holes, so that a frame's walk reads
/// a waiting entry's own times and touches no shot but those it steps.</remarks>
internal sealed class ShotSteps : StepBatch
{
    private static readonly Slot<ShotSteps?> current = new(() => null);

    private Entry[] entries = new Entry[256];
    private int count;
    private int holes;

    /// <summary>The host's list, made at the first shot.</summary>
    public static ShotSteps Current => current.Value ??= new ShotSteps();

    protected override int Count => count;

    /// <summary>Begins the shot's flight, ending whatever step it had: its first step at once, the next one each frame
    /// after this one. A shot that is not in the scene does not fly.</summary>
    /// <remarks>The first step throws as any later one does: the error is logged and the flight ends, and the launch
    /// that asked for it goes on, as with a routine's first step.</remarks>
    public void Fly(ABullet shot)
    {
        if (!Begin(shot, parking: false, 0f))
            return;
        var index = count - 1;
        try
        {
            shot.StepFlight();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"step of {shot}");
            Fail(index);
        }
    }

    /// <summary>Parks the shot once the delay is over, ending whatever step it had.</summary>
    public void Park(ABullet shot, float delay) => Begin(shot, parking: true, delay);

    /// <summary>Ends the shot's step, if it has one: it is parked, gone, or begins something else.</summary>
    public static void End(ABullet shot)
    {
        if (shot.stepEntry >= 0)
            Current.EndEntry(shot);
    }

    private bool Begin(ABullet shot, bool parking, float delay)
    {
        End(shot);
        if (!shot.Exists() || !shot.entity.activeInHierarchy)
            return false;
        if (count == entries.Length)
            Array.Resize(ref entries, count * 2);
        shot.stepEntry = count;
        entries[count++] = new Entry { shot = shot, order = Stamp(), frame = Frame, parking = parking, parkAt = parking ? After(delay) : 0d };
        return true;
    }

    private void EndEntry(ABullet shot)
    {
        var index = shot.stepEntry;
        shot.stepEntry = -1;
        // A shot of an earlier host may still name a place in that host's list.
        if (index < count && entries[index].shot == shot)
            EndAt(index);
    }

    private void EndAt(int index)
    {
        ref var e = ref entries[index];
        if (e.ended)
            return;
        e.ended = true;
        holes++;
        if (e.shot.stepEntry == index)
            e.shot.stepEntry = -1;
    }

    protected override long OrderAt(int index) => entries[index].order;

    protected override Component OwnerAt(int index) => entries[index].shot;

    protected override void StepAt(int index)
    {
        ref readonly var e = ref entries[index];
        if (e.ended || e.frame == Frame || (e.parking && !Reached(e.parkAt)))
            return;
        var shot = e.shot;
        if (!e.parking)
        {
            shot.StepFlight();
            return;
        }
        // Ended before the pool takes it, so that a shot the pool cannot take is not parked again.
        EndEntry(shot);
        GameCore.utils.objects.Store(shot.entity);
    }

    // Only the step that threw ends: one it began before throwing (the die delay of a flight that ended) goes on.
    protected override void Fail(int index) => EndAt(index);

    protected override void EndWalk()
    {
        if (holes * 4 <= count)
            return;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (entries[i].ended)
                continue;
            entries[i].shot.stepEntry = kept;
            entries[kept++] = entries[i];
        }
        Array.Clear(entries, kept, count - kept);
        count = kept;
        holes = 0;
    }

    /// <summary>One step that began at the stamp: a flight, or a die delay that ends at its time.</summary>
    private struct Entry
    {
        public ABullet shot;
        public long order;
        public int frame;
        public bool parking;
        public bool ended;
        public double parkAt;
    }
}
