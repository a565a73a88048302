using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The timer of a one-shot effect: it returns the effect to the object pool after a delay. Parking the
/// effect earlier ends the timer with it.</summary>
/// <remarks>Every hit, death and footstep shows one of these, and hundreds wait at once, so none of them is called
/// each frame: the pool's <see cref="EffectClock"/> keeps their deadlines in order and wakes only those whose time is
/// up. Arming allocates nothing.</remarks>
public sealed class BulletCollisionEffectDestroyer : Component
{
    // Tickets number the timers in the order a per-frame hook of theirs would run: the order they were woken in,
    // or started in when new. Timers due in the same frame return in that order, so the pool's queues keep it.
    private static readonly Slot<long> tickets = new(() => 0);

    public float delay = 1f;

    [NotCopied] internal bool armed;
    [NotCopied] internal float deadline;
    [NotCopied] internal int armedFrame;

    /// <summary>Bumped at every arming, so that the clock can tell a past arming's deadline from this one's.</summary>
    [NotCopied] internal int arming;

    [NotCopied] internal long ticket;
    [NotCopied] private bool startedOnce;

    /// <summary>Starts the return timer; called right after the effect is taken from the pool and placed.</summary>
    public void Init()
    {
        if (!entity.activeInHierarchy)
            return;
        armed = true;
        deadline = Time.time + delay;
        armedFrame = Time.frameCount;
        arming++;
        GameCore.utils.objects.Clock.Arm(this);
    }

    protected override void OnStart()
    {
        startedOnce = true;
        ticket = ++tickets.Value;
    }

    protected override void OnEnable()
    {
        if (startedOnce)
            ticket = ++tickets.Value;
    }

    protected override void OnDisable() => armed = false;
}

/// <summary>Returns one-shot effects to the pool when their timers run out, one check a frame for all of them.</summary>
public sealed class EffectClock : Component
{
    private readonly PriorityQueue<(BulletCollisionEffectDestroyer timer, int arming), float> deadlines = new();
    private readonly List<BulletCollisionEffectDestroyer> due = [];
    private readonly List<(BulletCollisionEffectDestroyer timer, int arming, float deadline)> nextFrame = [];

    private static readonly Comparison<BulletCollisionEffectDestroyer> ByTicket = (a, b) => a.ticket.CompareTo(b.ticket);

    internal void Arm(BulletCollisionEffectDestroyer timer) => deadlines.Enqueue((timer, timer.arming), timer.deadline);

    protected override void OnFrame()
    {
        var now = Time.time;
        var frame = Time.frameCount;
        while (deadlines.TryPeek(out var entry, out var deadline) && deadline <= now)
        {
            deadlines.Dequeue();
            var timer = entry.timer;
            // Parked meanwhile, or armed again since: this deadline is no longer the timer's.
            if (!timer.armed || timer.arming != entry.arming || timer.IsGone)
                continue;
            // Like a timed wait, the earliest return is the frame after the one that armed it.
            if (timer.armedFrame >= frame)
                nextFrame.Add((timer, entry.arming, deadline));
            else
                due.Add(timer);
        }
        foreach (var (timer, arming, deadline) in nextFrame)
            deadlines.Enqueue((timer, arming), deadline);
        nextFrame.Clear();
        if (due.Count == 0)
            return;
        due.Sort(ByTicket);
        var pool = GameCore.utils.objects;
        foreach (var timer in due)
        {
            if (!timer.armed)
                continue;
            timer.armed = false;
            pool.Store(timer.entity);
        }
        due.Clear();
    }
}
