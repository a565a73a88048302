namespace Stillshot.Engine.Physics;

/// <summary>The pairs of colliders that touch, kept from step to step so that only a change raises an event.
/// They stay sorted by their colliders' ids, so a walk over them (exits, pushes) goes in an order that depends only
/// on which pairs touch, never on which came and went before; a pair is found by a binary search of the keys.</summary>
/// <remarks>A few dozen pairs touch at a time: an insert or a compaction moves a few kilobytes at most.</remarks>
internal sealed class PairTable
{
    private ulong[] keys = new ulong[64];
    private Pair[] items = new Pair[64];
    private int count;

    public int Count => count;

    public ref Pair this[int index] => ref items[index];

    /// <summary>Records that the two touch in this step; true when they did not touch before.</summary>
    public bool Touch(Collider x, Collider y, int step, bool swept, float time)
    {
        var (a, b) = x.id < y.id ? (x, y) : (y, x);
        var key = Key(a, b);
        var at = Array.BinarySearch(keys, 0, count, key);
        if (at >= 0)
        {
            ref var p = ref items[at];
            p.touchedStep = step;
            p.swept = swept;
            p.time = time;
            return false;
        }
        at = ~at;
        if (count == keys.Length)
        {
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref items, count * 2);
        }
        Array.Copy(keys, at, keys, at + 1, count - at);
        Array.Copy(items, at, items, at + 1, count - at);
        count++;
        keys[at] = key;
        items[at] = new Pair { a = a, b = b, trigger = a.isTrigger || b.isTrigger, touchedStep = step, swept = swept, time = time };
        a.pairCount++;
        b.pairCount++;
        return true;
    }

    /// <summary>Marks a pair as ended; it leaves the table at the next <see cref="Compact"/>, and the walk that
    /// ends pairs may go on over the rest meanwhile.</summary>
    public void End(int index)
    {
        ref var p = ref items[index];
        if (p.ended)
            return;
        p.ended = true;
        p.a.pairCount--;
        p.b.pairCount--;
    }

    /// <summary>Forgets every pair of a collider, raising nothing.</summary>
    public void RemoveAll(Collider c)
    {
        if (c.pairCount == 0)
            return;
        for (var i = 0; i < count; i++)
        {
            if (items[i].a == c || items[i].b == c)
                End(i);
        }
        Compact();
    }

    /// <summary>Closes the gaps of ended pairs, keeping the order of the rest.</summary>
    public void Compact()
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (items[i].ended)
                continue;
            keys[kept] = keys[i];
            items[kept++] = items[i];
        }
        Array.Clear(items, kept, count - kept);
        count = kept;
    }

    private static ulong Key(Collider a, Collider b) => ((ulong)(uint)a.id << 32) | (uint)b.id;

    /// <summary>Two touching colliders, the one with the lower id first.</summary>
    internal struct Pair
    {
        public Collider a, b;
        public bool trigger;
        public bool ended;

        /// <summary>The last step in which they touched.</summary>
        public int touchedStep;

        /// <summary>They met only on the way, not where they ended the step: the touch ends in the next step.</summary>
        public bool swept;

        /// <summary>For a swept touch, when along the step they met (0..1).</summary>
        public float time;
    }
}
