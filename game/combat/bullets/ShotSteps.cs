using Stillshot.Engine.Hosting;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The frame steps of every shot in one list: the flights of the shots that walk their wall path, and the die
/// delays that send shots back to the pool. A fight keeps a few hundred of them going, so each is a plain entry rather
/// than a routine, stepped in the routines' walk in the order it began; hits, damage and drops follow that order.</summary>
internal sealed class ShotSteps : StepBatch
{
    private static readonly Slot<ShotSteps?> current = new(() => null);

    private Entry[] entries = new Entry[256];
    private int count;

    /// <summary>The host's list, made at the first shot.</summary>
    public static ShotSteps Current => current.Value ??= new ShotSteps();

    protected override int Count => count;

    /// <summary>Begins the shot's flight: its first step at once, the next one each frame after this one, until the
    /// shot starts anything else. A shot that is not in the scene does not fly.</summary>
    public void Fly(ABullet shot)
    {
        if (!Begin(shot, parking: false, 0f))
            return;
        shot.StepFlight();
    }

    /// <summary>Parks the shot once the delay is over, unless it starts anything else before.</summary>
    public void Park(ABullet shot, float delay) => Begin(shot, parking: true, delay);

    private bool Begin(ABullet shot, bool parking, float delay)
    {
        if (!shot.Exists() || !shot.entity.activeInHierarchy)
            return false;
        if (count == entries.Length)
            Array.Resize(ref entries, count * 2);
        entries[count++] = new Entry(shot, Stamp(), shot.stepSerial, Frame, parking, parking ? After(delay) : 0d);
        return true;
    }

    protected override long OrderAt(int index) => entries[index].order;

    protected override Component OwnerAt(int index) => entries[index].shot;

    protected override void StepAt(int index)
    {
        // The entry's own times first: most waiting entries are passed over without touching their shot.
        ref readonly var e = ref entries[index];
        if (e.frame == Frame || (e.parking && !Reached(e.parkAt)) || !e.Live)
            return;
        var shot = e.shot;
        if (!e.parking)
        {
            shot.StepFlight();
            return;
        }
        // Ended before the pool takes it, so that a shot the pool cannot take is not parked again.
        shot.stepSerial++;
        GameCore.utils.objects.Store(shot.entity);
    }

    protected override void Fail(int index) => entries[index].shot.stepSerial++;

    protected override void EndWalk()
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (entries[i].Live)
                entries[kept++] = entries[i];
        }
        Array.Clear(entries, kept, count - kept);
        count = kept;
    }

    /// <summary>One step that began at the stamp; it is over once the shot has started anything else (a new flight,
    /// its die delay, leaving the scene), which moves the shot's serial on.</summary>
    private readonly record struct Entry(ABullet shot, long order, int serial, int frame, bool parking, double parkAt)
    {
        public bool Live => shot.stepSerial == serial;
    }
}
