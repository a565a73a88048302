using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Hosting;

/// <summary>The components whose start, frame, late and physics hooks the host calls, in registration order.</summary>
internal sealed class HookLists
{
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBatch = new();

    // Where a run of start hooks stopped when it ran them one at a time: the next in the batch, and the batches so far.
    private int nextInBatch;
    private int batches;
    private readonly SlotList<Component> frame = new(static (c, slot) => c.frameSlot = slot);
    private readonly SlotList<Component> late = new(static (c, slot) => c.lateSlot = slot);
    private readonly SlotList<Component> physics = new(static (c, slot) => c.physicsSlot = slot);

    public void QueueStart(Component c)
    {
        if (c.startQueued)
            return;
        c.startQueued = true;
        pendingStart.Add(c);
    }

    public void Register(Component c)
    {
        var info = c.hooks;
        if (info.frame && c.frameSlot < 0)
            c.frameSlot = frame.Add(c);
        if (info.late && c.lateSlot < 0)
            c.lateSlot = late.Add(c);
        if (info.physics && c.physicsSlot < 0)
            c.physicsSlot = physics.Add(c);
    }

    public void Unregister(Component c)
    {
        if (c.frameSlot >= 0)
            frame.Remove(ref c.frameSlot);
        if (c.lateSlot >= 0)
            late.Remove(ref c.lateSlot);
        if (c.physicsSlot >= 0)
            physics.Remove(ref c.physicsSlot);
    }

    /// <summary>Runs start hooks of new components, the scene's start order first, until no new ones appear (in at
    /// most eight batches: those that a start hook adds, and those that theirs add). One at a time, it returns after
    /// each hook that ran, and the next call goes on where it stopped; true once none is left.</summary>
    public bool RunStarts(Host host, bool nextStartOnly = false)
    {
        while (true)
        {
            if (nextInBatch == startBatch.Count)
            {
                startBatch.Clear();
                nextInBatch = 0;
                if (batches == 8 || pendingStart.Count == 0)
                {
                    batches = 0;
                    return true;
                }
                batches++;
                startBatch.AddRange(pendingStart);
                pendingStart.Clear();
                SortByStartOrder(startBatch);
            }
            var c = startBatch[nextInBatch++];
            c.startQueued = false;
            if (c.started || !c.enableHooksRan || c.gone)
                continue;
            c.started = true;
            if (c.hooks.start)
                host.Guard(c, static x => x.CallStart(), "OnStart");
            if (c.enableHooksRan && !c.gone)
                Register(c);
            if (nextStartOnly)
                return false;
        }
    }

    public void RunFrame() => Run<FrameHook>(frame);

    public void RunLate() => Run<LateHook>(late);

    public void RunPhysics() => Run<PhysicsHook>(physics);

    /// <summary>One guard around the whole pass rather than one a call: a hook that throws is logged and the pass
    /// goes on with the next component. The hook is a type rather than a delegate, so each pass is compiled with its
    /// call made directly.</summary>
    private static void Run<THook>(SlotList<Component> list) where THook : struct, IHook
    {
        var n = list.BeginPass();
        var i = 0;
        Component? c = null;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    c = list[i];
                    if (c != null)
                        THook.Call(c);
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{THook.Name} of {c}");
                i++;
            }
        }
    }

    private interface IHook
    {
        static abstract string Name { get; }

        static abstract void Call(Component c);
    }

    private readonly struct FrameHook : IHook
    {
        public static string Name => "OnFrame";

        public static void Call(Component c) => c.CallFrame();
    }

    private readonly struct LateHook : IHook
    {
        public static string Name => "OnLateFrame";

        public static void Call(Component c) => c.CallLateFrame();
    }

    private readonly struct PhysicsHook : IHook
    {
        public static string Name => "OnPhysicsStep";

        public static void Call(Component c) => c.CallPhysicsStep();
    }

    private static void SortByStartOrder(List<Component> batch)
    {
        // Stable insertion sort by the scene's start rank; batches are small and usually already in order.
        for (var i = 1; i < batch.Count; i++)
        {
            var c = batch[i];
            var rank = Rank(c);
            var j = i - 1;
            while (j >= 0 && Rank(batch[j]) > rank)
            {
                batch[j + 1] = batch[j];
                j--;
            }
            batch[j + 1] = c;
        }
    }

    private static int Rank(Component c) => c.owner.graph?.StartRank(c) ?? int.MaxValue;
}
