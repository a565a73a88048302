using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Hosting;

/// <summary>The components whose start, frame, late and physics hooks the host calls, in registration order.</summary>
internal sealed class HookLists
{
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBatch = new();
    private readonly SlotList frame = new(static c => c.CallFrame(), "OnFrame");
    private readonly SlotList late = new(static c => c.CallLateFrame(), "OnLateFrame");
    private readonly SlotList physics = new(static c => c.CallPhysicsStep(), "OnPhysicsStep");

    public int FrameCount => frame.Count;

    public void QueueStart(Component c)
    {
        if (c.startQueued)
            return;
        c.startQueued = true;
        pendingStart.Add(c);
    }

    public void Register(Component c)
    {
        var info = HookInfo.Of(c.GetType());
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

    /// <summary>Runs start hooks of new components, the scene's start order first, until no new ones appear.</summary>
    public void RunStarts(Host host)
    {
        for (var guard = 0; guard < 8 && pendingStart.Count > 0; guard++)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            SortByStartOrder(startBatch);
            for (var i = 0; i < startBatch.Count; i++)
            {
                var c = startBatch[i];
                c.startQueued = false;
                if (c.started || !c.enableHooksRan || c.gone)
                    continue;
                c.started = true;
                if (HookInfo.Of(c.GetType()).start)
                    host.Guard(c, static x => x.CallStart(), "OnStart");
                if (c.enableHooksRan && !c.gone)
                    Register(c);
            }
        }
        startBatch.Clear();
    }

    public void RunFrame(Host host) => frame.Run(host);

    public void RunLate(Host host) => late.Run(host);

    public void RunPhysics(Host host) => physics.Run(host);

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

    /// <summary>A list with holes: removal leaves a hole, filled by compaction after each pass, so order is kept.</summary>
    private sealed class SlotList
    {
        private Component?[] items = new Component?[64];
        private readonly Action<Component> call;
        private readonly string hookName;
        private int count;
        private int holes;
        private bool running;

        public SlotList(Action<Component> call, string hookName)
        {
            this.call = call;
            this.hookName = hookName;
        }

        public int Count => count - holes;

        public int Add(Component c)
        {
            if (count == items.Length)
                Array.Resize(ref items, count * 2);
            items[count] = c;
            return count++;
        }

        public void Remove(ref int slot)
        {
            items[slot] = null;
            slot = -1;
            holes++;
            if (!running)
                Compact();
        }

        public void Run(Host host)
        {
            running = true;
            var n = count;
            for (var i = 0; i < n; i++)
            {
                var c = items[i];
                if (c == null)
                    continue;
                host.Guard(c, call, hookName);
            }
            running = false;
            Compact();
        }

        private void Compact()
        {
            if (holes == 0)
                return;
            var w = 0;
            for (var r = 0; r < count; r++)
            {
                var c = items[r];
                if (c == null)
                    continue;
                items[w] = c;
                SetSlot(c, w);
                w++;
            }
            Array.Clear(items, w, count - w);
            count = w;
            holes = 0;
        }

        private void SetSlot(Component c, int slot)
        {
            if (hookName == "OnFrame")
                c.frameSlot = slot;
            else if (hookName == "OnLateFrame")
                c.lateSlot = slot;
            else
                c.physicsSlot = slot;
        }
    }
}
