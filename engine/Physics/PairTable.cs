using System.Numerics;

namespace Stillshot.Engine.Physics;

/// <summary>The pairs of colliders that touch, kept from step to step so that only a change raises an event.
/// Slots are reused and each collider lists its own, so forgetting a collider costs only its pairs, and finding a
/// pair means reading the shorter of the two lists: a shot touches one or two things at a time.</summary>
/// <remarks>A bit per slot says which are alive, so a walk over the pairs costs what is alive and not what a crowd
/// once needed: the table never shrinks.</remarks>
internal sealed class PairTable
{
    private Pair[] items = new Pair[64];
    private ulong[] alive = new ulong[1];
    private int[] free = new int[64];
    private int freeCount;
    private int capacity;

    public ref Pair this[int slot] => ref items[slot];

    /// <summary>The first slot from the given one that holds a live pair, in slot order; -1 past the last.</summary>
    public int NextAlive(int from)
    {
        var word = from >> 6;
        if (word >= alive.Length)
            return -1;
        var bits = alive[word] & (ulong.MaxValue << (from & 63));
        while (bits == 0)
        {
            if (++word == alive.Length)
                return -1;
            bits = alive[word];
        }
        return (word << 6) + BitOperations.TrailingZeroCount(bits);
    }

    /// <summary>Records that the two touch in this step; true when they did not touch before.</summary>
    public bool Touch(Collider x, Collider y, int step, bool swept, float time)
    {
        var (a, b) = x.id < y.id ? (x, y) : (y, x);
        var slot = Find(a, b);
        if (slot >= 0)
        {
            ref var p = ref items[slot];
            p.touchedStep = step;
            p.swept = swept;
            p.time = time;
            return false;
        }
        slot = freeCount > 0 ? free[--freeCount] : NewSlot();
        items[slot] = new Pair { a = a, b = b, alive = true, trigger = a.isTrigger || b.isTrigger, touchedStep = step, swept = swept, time = time };
        alive[slot >> 6] |= 1ul << (slot & 63);
        a.pairSlots.Add(slot);
        b.pairSlots.Add(slot);
        return true;
    }

    public void Remove(int slot)
    {
        ref var p = ref items[slot];
        if (!p.alive)
            return;
        p.a.pairSlots.RemoveValue(slot);
        p.b.pairSlots.RemoveValue(slot);
        p = default;
        alive[slot >> 6] &= ~(1ul << (slot & 63));
        if (freeCount == free.Length)
            Array.Resize(ref free, free.Length * 2);
        free[freeCount++] = slot;
    }

    /// <summary>Forgets every pair of a collider, raising nothing.</summary>
    public void RemoveAll(Collider c)
    {
        while (c.pairSlots.Count > 0)
            Remove(c.pairSlots[c.pairSlots.Count - 1]);
    }

    private int NewSlot()
    {
        if (capacity == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref alive, (items.Length + 63) >> 6);
        }
        return capacity++;
    }

    /// <summary>The slot of the pair of a (the lower id) and b, or -1.</summary>
    private int Find(Collider a, Collider b)
    {
        var (mine, other) = a.pairSlots.Count <= b.pairSlots.Count ? (a, b) : (b, a);
        for (var i = 0; i < mine.pairSlots.Count; i++)
        {
            var slot = mine.pairSlots[i];
            ref readonly var p = ref items[slot];
            if ((mine == a ? p.b : p.a) == other)
                return slot;
        }
        return -1;
    }

    /// <summary>Two touching colliders, the one with the lower id first.</summary>
    internal struct Pair
    {
        public Collider a, b;
        public bool alive;
        public bool trigger;

        /// <summary>The last step in which they touched.</summary>
        public int touchedStep;

        /// <summary>They met only on the way, not where they ended the step: the touch ends in the next step.</summary>
        public bool swept;

        /// <summary>For a swept touch, when along the step they met (0..1).</summary>
        public float time;
    }
}
