using System.Numerics;

namespace Stillshot.Engine.Physics;

/// <summary>The broad phase: a uniform grid over the ground plane, hashed into a fixed table of buckets. A collider
/// sits in every cell its bounds touch, so a query looks only at the colliders near it. Colliders too large for the
/// grid (the floor, long walls of a big arena) wait in one list that every query reads. A bucket entry is a
/// collider's dense index with its layer and team, so a query reads a few bytes for each entry on a layer or team it
/// passes over; each collider's bounds, cells and query stamp sit once in a dense array by that index, so a collider
/// moving inside its cells touches no bucket at all. The step's pair search sweeps lists of the same colliders sorted
/// along z instead (<see cref="SweepPairs"/>).</summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 2f;
    private const int BucketCount = 4096;
    private const int BucketMask = BucketCount - 1;
    private const int MaxCells = 64;

    // A list this many times shorter than the one it is swept against looks up its stretch of the other instead.
    private const int FewPerMany = 8;

    private readonly Entry[]?[] buckets = new Entry[]?[BucketCount];
    private readonly int[] counts = new int[BucketCount];
    private readonly List<int> big = new();
    private Place[] places = new Place[256];
    private Collider?[] owners = new Collider?[256];
    private int stamp;

    // The colliders of each layer and side by the bottom of their bounds along z, kept from step to step: little
    // moves between two steps, so the insertion sort that restores the order does little.
    private readonly List<SweepList> sweeps = new();
    private int sweepRound;

    // The colliders that came into the grid or changed their layer or side since the last sort: the ones no list
    // holds under their key yet. Each is listed once however often it changes before the next sort: a paused game
    // may go long without one.
    private readonly List<int> joined = new();

    /// <summary>The cells ever used, so an endless ray stops walking where nothing can be.</summary>
    public int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;

    public static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    /// <summary>Makes room for a collider under a dense index the world handed out (and takes back at removal).</summary>
    public void Join(Collider c)
    {
        var i = c.index;
        if (i >= places.Length)
        {
            Array.Resize(ref places, Math.Max(places.Length * 2, i + 1));
            Array.Resize(ref owners, places.Length);
        }
        // An index handed out again may still wait among the newcomers, for the collider that held it before.
        places[i] = new Place { slot = -1, stamp = stamp, pending = places[i].pending };
        owners[i] = c;
    }

    public Collider Owner(int index) => owners[index]!;

    /// <summary>The bounds the collider was last placed by.</summary>
    public ref readonly Bounds BoundsOf(Collider c) => ref places[c.index].bounds;

    public void Update(Collider c, in Bounds b)
    {
        ref var p = ref places[c.index];
        var x0 = Cell(b.min.X);
        var z0 = Cell(b.min.Z);
        var x1 = Cell(b.max.X);
        var z1 = Cell(b.max.Z);
        p.bounds = b;
        var key = KeyOf(c);
        if (p.inGrid && !p.inBig && x0 == p.x0 && z0 == p.z0 && x1 == p.x1 && z1 == p.z1)
        {
            if (key == p.key)
                return;
            p.key = key;
            Pend(ref p, c.index);
            if (p.slot >= 0)
            {
                buckets[Hash(x0, z0)]![p.slot].key = key;
                return;
            }
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                    SetKey(Hash(x, z), c.index, key);
            }
            return;
        }
        var isBig = (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells;
        if (p.inGrid && p.inBig && isBig)
        {
            if (key != p.key)
                Pend(ref p, c.index);
            p.key = key;
            return;
        }
        if (!p.inGrid || key != p.key)
            Pend(ref p, c.index);
        Remove(c);
        p.inGrid = true;
        p.inBig = isBig;
        p.key = key;
        p.x0 = x0;
        p.z0 = z0;
        p.x1 = x1;
        p.z1 = z1;
        if (isBig)
        {
            big.Add(c.index);
            return;
        }
        minX = Math.Min(minX, x0);
        minZ = Math.Min(minZ, z0);
        maxX = Math.Max(maxX, x1);
        maxZ = Math.Max(maxZ, z1);
        var entry = new Entry(c.index, key);
        if (x0 == x1 && z0 == z1)
        {
            p.slot = Add(Hash(x0, z0), entry);
            return;
        }
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
                Add(Hash(x, z), entry);
        }
    }

    /// <summary>Lists the collider among the newcomers, unless it waits there already.</summary>
    private void Pend(ref Place p, int index)
    {
        if (p.pending)
            return;
        p.pending = true;
        joined.Add(index);
    }

    public void Remove(Collider c)
    {
        ref var p = ref places[c.index];
        if (!p.inGrid)
            return;
        p.inGrid = false;
        if (p.inBig)
        {
            big.Remove(c.index);
            return;
        }
        if (p.slot >= 0)
        {
            RemoveAt(Hash(p.x0, p.z0), p.slot);
            p.slot = -1;
            return;
        }
        for (var z = p.z0; z <= p.z1; z++)
        {
            for (var x = p.x0; x <= p.x1; x++)
                RemoveFrom(Hash(x, z), c.index);
        }
    }

    /// <summary>Forgets a removed collider, so its index may be handed out again.</summary>
    public void Leave(Collider c)
    {
        Remove(c);
        owners[c.index] = null;
    }

    /// <summary>Starts a query: each collider is then collected at most once.</summary>
    public void BeginQuery() => stamp++;

    /// <summary>Adds the big colliders on the layers not yet collected in this query.</summary>
    public void CollectBig(List<Collider> into, uint layers)
    {
        for (var i = 0; i < big.Count; i++)
        {
            var index = big[i];
            if ((places[index].key.layerBit & layers) != 0)
                Collect(index, into);
        }
    }

    /// <summary>Adds the colliders of one cell on the layers not yet collected in this query.</summary>
    public void CollectCell(int x, int z, List<Collider> into, uint layers)
    {
        var h = Hash(x, z);
        var items = buckets[h];
        var n = counts[h];
        for (var i = 0; i < n; i++)
        {
            if ((items![i].key.layerBit & layers) != 0)
                Collect(items[i].index, into);
        }
    }

    /// <summary>Adds the colliders of one cell that the filter lets through and whose bounds meet the given ones,
    /// not yet collected in this query.</summary>
    private void CollectCell(int h, in Bounds b, in Filter filter, List<Collider> into)
    {
        var items = buckets[h];
        var n = counts[h];
        for (var i = 0; i < n; i++)
        {
            ref readonly var entry = ref items![i];
            if (filter.Passes(entry.key) && places[entry.index].bounds.Intersects(b))
                Collect(entry.index, into);
        }
    }

    /// <summary>A new query for every collider the filter lets through whose grid bounds meet the given bounds,
    /// but the one that asks.</summary>
    public void CollectRegion(in Bounds b, List<Collider> into, in Filter filter, Collider? asking = null)
    {
        BeginQuery();
        into.Clear();
        if (asking != null)
            places[asking.index].stamp = stamp;
        for (var i = 0; i < big.Count; i++)
        {
            var index = big[i];
            ref readonly var p = ref places[index];
            if (filter.Passes(p.key) && p.bounds.Intersects(b))
                Collect(index, into);
        }
        // Each cell's entries are tested against their colliders' grid bounds, so what is collected meets the region.
        var (x0, z0, x1, z1) = CellsIn(b);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
                CollectCell(Hash(x, z), b, filter, into);
        }
    }

    private void Collect(int index, List<Collider> into)
    {
        ref var p = ref places[index];
        if (p.stamp == stamp)
            return;
        p.stamp = stamp;
        into.Add(owners[index]!);
    }

    /// <summary>Every pair of colliders in the grid, at least one of them active in this step, whose grid bounds
    /// come within the margin of each other and whose layers and teams may touch (the rule of
    /// <see cref="Filter.Touching"/>, which reads the same from either side), in no particular order.</summary>
    /// <remarks>The step's pair search reads this instead of a region query for each moved collider. The colliders of
    /// each layer and side are kept sorted along z, and only lists that may touch are swept against each other: the
    /// crowd of shots, which never meet one another nor their own side, is passed over whole.</remarks>
    public void SweepPairs(float margin, uint[] layerMasks, int[] activeStep, int step, List<(int a, int b)> into)
    {
        into.Clear();
        SortForSweep(activeStep, step);
        for (var i = 0; i < sweeps.Count; i++)
        {
            var a = sweeps[i];
            if (a.count == 0)
                continue;
            var touching = Filter.Touching(layerMasks[LayerOf(a.key)], a.key.tag >> 1, (a.key.tag & 1) != 0);
            if (touching.Passes(a.key))
                a.SweepSelf(margin, into);
            for (var j = i + 1; j < sweeps.Count; j++)
            {
                var b = sweeps[j];
                if (b.count == 0 || !touching.Passes(b.key))
                    continue;
                // The crowd of shots meets the hero's list of one: a walk along the crowd for him alone is wasted.
                if (b.count * FewPerMany < a.count)
                    SweepList.SweepFew(b, a, fewFirst: false, margin, into);
                else if (a.count * FewPerMany < b.count)
                    SweepList.SweepFew(a, b, fewFirst: true, margin, into);
                else
                    a.SweepAgainst(b, margin, into);
            }
        }
    }

    /// <summary>Drops what left the grid (or changed its layer or side) from the sweep lists, adds what came into the
    /// grid (or changed) since, takes everyone's bounds as they are now and sorts each list again.</summary>
    private void SortForSweep(int[] activeStep, int step)
    {
        var round = ++sweepRound;
        foreach (var list in sweeps)
        {
            var n = 0;
            for (var i = 0; i < list.count; i++)
            {
                var index = list.items[i].index;
                ref var p = ref places[index];
                if (!p.inGrid || p.sweepRound == round)
                    continue;
                // One that changed its layer or side is found again below, with the newcomers.
                if (p.key != list.key)
                    continue;
                p.sweepRound = round;
                list.items[n++] = new SweepItem(p.bounds, index, activeStep[index] == step);
            }
            list.count = n;
        }
        for (var i = 0; i < joined.Count; i++)
        {
            var index = joined[i];
            ref var p = ref places[index];
            p.pending = false;
            if (!p.inGrid || p.sweepRound == round)
                continue;
            p.sweepRound = round;
            SweepListOf(p.key).Add(new SweepItem(p.bounds, index, activeStep[index] == step));
        }
        joined.Clear();
        foreach (var list in sweeps)
            list.Sort();
    }

    private SweepList SweepListOf(Key key)
    {
        foreach (var list in sweeps)
        {
            if (list.key == key)
                return list;
        }
        var made = new SweepList(key);
        sweeps.Add(made);
        return made;
    }

    private static int LayerOf(Key key) => BitOperations.TrailingZeroCount(key.layerBit);

    /// <summary>Where the collider comes among those a <see cref="CollectRegion"/> of the region would collect:
    /// lower is sooner. It must be one of them.</summary>
    public int CollectRank(in Bounds region, Collider c)
    {
        var at = big.IndexOf(c.index);
        if (at >= 0)
            return at;
        var seen = big.Count;
        var (x0, z0, x1, z1) = CellsIn(region);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var h = Hash(x, z);
                var items = buckets[h];
                for (var i = 0; i < counts[h]; i++, seen++)
                {
                    if (items![i].index == c.index)
                        return seen;
                }
            }
        }
        throw new InvalidOperationException("The collider does not lie in the region.");
    }

    /// <summary>The cells a region covers, within those ever used.</summary>
    private (int x0, int z0, int x1, int z1) CellsIn(in Bounds region) =>
        (Math.Max(Cell(region.min.X), minX), Math.Max(Cell(region.min.Z), minZ),
            Math.Min(Cell(region.max.X), maxX), Math.Min(Cell(region.max.Z), maxZ));

    private static int Hash(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & BucketMask;

    private static Key KeyOf(Collider c) => new(1u << (c.layer & 31), (c.team << 1) | (c.isTrigger ? 1 : 0));

    /// <summary>Appends the entry to the bucket and returns its place there.</summary>
    private int Add(int h, Entry entry)
    {
        var items = buckets[h] ??= new Entry[16];
        if (counts[h] == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            buckets[h] = items;
        }
        items[counts[h]] = entry;
        return counts[h]++;
    }

    private void SetKey(int h, int index, Key key)
    {
        var items = buckets[h]!;
        var n = counts[h];
        for (var i = 0; i < n; i++)
        {
            if (items[i].index == index)
                items[i].key = key;
        }
    }

    private void RemoveFrom(int h, int index)
    {
        var items = buckets[h]!;
        var n = counts[h];
        for (var i = 0; i < n; i++)
        {
            if (items[i].index == index)
            {
                RemoveAt(h, i);
                return;
            }
        }
    }

    /// <summary>Fills the gap with the bucket's last entry; a single-cell collider whose entry that was follows it.</summary>
    private void RemoveAt(int h, int i)
    {
        var items = buckets[h]!;
        var last = --counts[h];
        var moved = items[last].index;
        items[i] = items[last];
        ref var p = ref places[moved];
        if (p.slot >= 0)
            p.slot = i;
    }

    private readonly record struct SweepItem(Bounds bounds, int index, bool active)
    {
        /// <summary>Adds the pair when one of the two is active and they come within the margin (the lists swept
        /// against each other were chosen by whether their layers and sides touch).</summary>
        public void Pair(in SweepItem b, float margin, List<(int a, int b)> into)
        {
            if ((active || b.active) && bounds.Expanded(margin).Intersects(b.bounds))
                into.Add((index, b.index));
        }
    }

    /// <summary>The colliders in the grid of one layer and side, sorted by the bottom of their bounds along z.</summary>
    private sealed class SweepList(Key key)
    {
        public readonly Key key = key;
        public SweepItem[] items = new SweepItem[64];
        public int count;

        /// <summary>The largest depth along z of an item, as of the last sort.</summary>
        public float tallest;

        public void Add(in SweepItem item)
        {
            if (count == items.Length)
                Array.Resize(ref items, count * 2);
            items[count++] = item;
        }

        /// <summary>An insertion sort: between two steps little moves, and what is new came last.</summary>
        public void Sort()
        {
            var most = 0f;
            for (var i = 0; i < count; i++)
                most = MathF.Max(most, items[i].bounds.max.Z - items[i].bounds.min.Z);
            tallest = most;
            for (var i = 1; i < count; i++)
            {
                var x = items[i];
                var j = i - 1;
                for (; j >= 0 && items[j].bounds.min.Z > x.bounds.min.Z; j--)
                    items[j + 1] = items[j];
                items[j + 1] = x;
            }
        }

        public void SweepSelf(float margin, List<(int a, int b)> into)
        {
            for (var i = 0; i < count; i++)
            {
                ref readonly var a = ref items[i];
                var reach = a.bounds.max.Z + margin;
                for (var j = i + 1; j < count && items[j].bounds.min.Z <= reach; j++)
                    a.Pair(items[j], margin, into);
            }
        }

        /// <summary>A short list against a long one, with the pairs of <see cref="SweepAgainst"/>, each tested from
        /// the same side: each of the few looks up, by the bottoms, the stretch of the many that may come within the
        /// margin, reaching back by the tallest of them (and a little more, for rounding).</summary>
        public static void SweepFew(SweepList few, SweepList many, bool fewFirst, float margin, List<(int a, int b)> into)
        {
            const float Slack = 0.01f;
            var theirs = many.items;
            for (var i = 0; i < few.count; i++)
            {
                ref readonly var y = ref few.items[i];
                var reach = y.bounds.max.Z + margin;
                for (var k = many.FirstAtOrAbove(y.bounds.min.Z - margin - many.tallest - Slack); k < many.count && theirs[k].bounds.min.Z <= reach; k++)
                {
                    ref readonly var x = ref theirs[k];
                    // The one of the two lists swept first goes first on a tie, as in the pass along both.
                    var yFirst = fewFirst ? y.bounds.min.Z <= x.bounds.min.Z : y.bounds.min.Z < x.bounds.min.Z;
                    if (yFirst)
                        y.Pair(x, margin, into);
                    else
                        x.Pair(y, margin, into);
                }
            }
        }

        /// <summary>The first item whose bottom is at or above the value.</summary>
        private int FirstAtOrAbove(float z)
        {
            int lo = 0, hi = count;
            while (lo < hi)
            {
                var mid = (lo + hi) >>> 1;
                if (items[mid].bounds.min.Z < z)
                    lo = mid + 1;
                else
                    hi = mid;
            }
            return lo;
        }

        /// <summary>Both lists in one pass along z: each item meets the other list's items that start within its
        /// reach and not before it.</summary>
        public void SweepAgainst(SweepList other, float margin, List<(int a, int b)> into)
        {
            var mine = items;
            var theirs = other.items;
            int i = 0, j = 0;
            while (i < count && j < other.count)
            {
                if (mine[i].bounds.min.Z <= theirs[j].bounds.min.Z)
                {
                    ref readonly var a = ref mine[i++];
                    var reach = a.bounds.max.Z + margin;
                    for (var k = j; k < other.count && theirs[k].bounds.min.Z <= reach; k++)
                        a.Pair(theirs[k], margin, into);
                }
                else
                {
                    ref readonly var b = ref theirs[j++];
                    var reach = b.bounds.max.Z + margin;
                    for (var k = i; k < count && mine[k].bounds.min.Z <= reach; k++)
                        b.Pair(mine[k], margin, into);
                }
            }
        }
    }

    private struct Entry(int index, Key key)
    {
        public readonly int index = index;
        public Key key = key;
    }

    /// <summary>Where a collider lies in the grid: its bounds and the cells they cover.</summary>
    private struct Place
    {
        public Bounds bounds;
        public Key key;
        public int x0, z0, x1, z1;

        /// <summary>Where its one entry sits in its bucket while it lies in a single cell (-1 otherwise), so that a
        /// shot crossing into a new cell leaves the old one without a search.</summary>
        public int slot;

        /// <summary>The last query that collected it.</summary>
        public int stamp;

        /// <summary>The last sweep order it was kept in.</summary>
        public int sweepRound;

        public bool inGrid, inBig;

        /// <summary>Whether it waits among the newcomers to the sweep lists.</summary>
        public bool pending;
    }

    /// <summary>What a query checks of an entry before it reads the entry's bounds: its layer's bit, and its team
    /// and whether it is a trigger as (team &lt;&lt; 1) | trigger.</summary>
    internal readonly record struct Key(uint layerBit, int tag);

    /// <summary>Which entries a query wants: those on its layers whose tag, masked, is not the one it leaves out.</summary>
    internal readonly struct Filter
    {
        private readonly uint layers;
        private readonly int tagMask, leftOut;

        private Filter(uint layers, int tagMask, int leftOut)
        {
            this.layers = layers;
            this.tagMask = tagMask;
            this.leftOut = leftOut;
        }

        /// <summary>Everything on the layers ((tag &amp; 0) is never 1).</summary>
        public static Filter Layers(uint layers) => new(layers, 0, 1);

        /// <summary>What a collider of the team may touch: a trigger no collider of its team, a solid no trigger of it.</summary>
        public static Filter Touching(uint layers, int team, bool trigger) =>
            team == 0 ? Layers(layers) : new(layers, trigger ? ~1 : ~0, trigger ? team << 1 : (team << 1) | 1);

        /// <summary>The solids on the layers: what can stop a moving body.</summary>
        public static Filter Solids(uint layers) => new(layers, 1, 1);

        public bool Passes(Key key) => (key.layerBit & layers) != 0 && (key.tag & tagMask) != leftOut;
    }
}
