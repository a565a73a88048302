namespace Stillshot.Engine.Physics;

/// <summary>The broad phase: a uniform grid over the ground plane, hashed into a fixed table of buckets. A collider
/// sits in every cell its bounds touch, so a query looks only at the colliders near it. Colliders too large for the
/// grid (the floor, long walls of a big arena) wait in one list that every query reads. Each bucket keeps its
/// colliders' layers and teams in one small array and their bounds in another, so a query reads a few bytes for
/// each entry on a layer or team it passes over, and touches no collider it does not collect.</summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 2f;
    private const int BucketCount = 4096;
    private const int BucketMask = BucketCount - 1;
    private const int MaxCells = 64;

    private readonly Entry[]?[] buckets = new Entry[]?[BucketCount];
    private readonly Key[]?[] keys = new Key[]?[BucketCount];
    private readonly int[] counts = new int[BucketCount];
    private readonly List<Collider> big = new();
    private int stamp;

    /// <summary>The cells ever used, so an endless ray stops walking where nothing can be.</summary>
    public int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;

    public bool IsEmpty => minX > maxX && big.Count == 0;

    public static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    public void Update(Collider c, in Bounds b)
    {
        var x0 = Cell(b.min.X);
        var z0 = Cell(b.min.Z);
        var x1 = Cell(b.max.X);
        var z1 = Cell(b.max.Z);
        c.gridBounds = b;
        var key = KeyOf(c);
        if (c.inGrid && !c.inBig && x0 == c.cellX0 && z0 == c.cellZ0 && x1 == c.cellX1 && z1 == c.cellZ1)
        {
            if (c.gridSlot >= 0)
            {
                var h = Hash(x0, z0);
                buckets[h]![c.gridSlot] = new Entry(c, b);
                keys[h]![c.gridSlot] = key;
                return;
            }
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                    SetEntry(Hash(x, z), new Entry(c, b), key);
            }
            return;
        }
        var isBig = (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells;
        if (c.inGrid && c.inBig && isBig)
            return;
        Remove(c);
        c.inGrid = true;
        c.inBig = isBig;
        c.cellX0 = x0;
        c.cellZ0 = z0;
        c.cellX1 = x1;
        c.cellZ1 = z1;
        if (isBig)
        {
            big.Add(c);
            return;
        }
        minX = Math.Min(minX, x0);
        minZ = Math.Min(minZ, z0);
        maxX = Math.Max(maxX, x1);
        maxZ = Math.Max(maxZ, z1);
        if (x0 == x1 && z0 == z1)
        {
            c.gridSlot = Add(Hash(x0, z0), new Entry(c, b), key);
            return;
        }
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
                Add(Hash(x, z), new Entry(c, b), key);
        }
    }

    public void Remove(Collider c)
    {
        if (!c.inGrid)
            return;
        c.inGrid = false;
        if (c.inBig)
        {
            big.Remove(c);
            return;
        }
        if (c.gridSlot >= 0)
        {
            RemoveAt(Hash(c.cellX0, c.cellZ0), c.gridSlot);
            c.gridSlot = -1;
            return;
        }
        for (var z = c.cellZ0; z <= c.cellZ1; z++)
        {
            for (var x = c.cellX0; x <= c.cellX1; x++)
                RemoveFrom(Hash(x, z), c);
        }
    }

    /// <summary>Starts a query: each collider is then collected at most once.</summary>
    public void BeginQuery() => stamp++;

    /// <summary>Adds the big colliders on the layers not yet collected in this query.</summary>
    public void CollectBig(List<Collider> into, uint layers)
    {
        for (var i = 0; i < big.Count; i++)
        {
            if ((layers & (1u << (big[i].layer & 31))) != 0)
                Collect(big[i], into);
        }
    }

    /// <summary>Adds the colliders of one cell on the layers not yet collected in this query.</summary>
    public void CollectCell(int x, int z, List<Collider> into, uint layers)
    {
        var h = Hash(x, z);
        var items = buckets[h];
        var tags = keys[h];
        var n = counts[h];
        for (var i = 0; i < n; i++)
        {
            if ((tags![i].layerBit & layers) != 0)
                Collect(items![i].collider, into);
        }
    }

    /// <summary>Adds the colliders of one cell that the filter lets through and whose bounds meet the given ones,
    /// not yet collected in this query.</summary>
    private void CollectCell(int h, in Bounds b, in Filter filter, List<Collider> into)
    {
        var items = buckets[h];
        var tags = keys[h];
        var n = counts[h];
        for (var i = 0; i < n; i++)
        {
            if (filter.Passes(tags![i]) && items![i].bounds.Intersects(b))
                Collect(items[i].collider, into);
        }
    }

    /// <summary>A new query for every collider the filter lets through whose grid bounds meet the given bounds,
    /// but the one that asks.</summary>
    public void CollectRegion(in Bounds b, List<Collider> into, in Filter filter, Collider? asking = null)
    {
        BeginQuery();
        into.Clear();
        if (asking != null)
            asking.gridStamp = stamp;
        for (var i = 0; i < big.Count; i++)
        {
            var c = big[i];
            if (filter.Passes(KeyOf(c)) && c.gridBounds.Intersects(b))
                Collect(c, into);
        }
        // A cell's entries carry their colliders' grid bounds, so what is collected from them meets the region.
        var x0 = Math.Max(Cell(b.min.X), minX);
        var z0 = Math.Max(Cell(b.min.Z), minZ);
        var x1 = Math.Min(Cell(b.max.X), maxX);
        var z1 = Math.Min(Cell(b.max.Z), maxZ);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
                CollectCell(Hash(x, z), b, filter, into);
        }
    }

    private void Collect(Collider c, List<Collider> into)
    {
        if (c.gridStamp == stamp)
            return;
        c.gridStamp = stamp;
        into.Add(c);
    }

    private static int Hash(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & BucketMask;

    private static Key KeyOf(Collider c) => new(1u << (c.layer & 31), (c.team << 1) | (c.isTrigger ? 1 : 0));

    /// <summary>Appends the entry to the bucket and returns its place there.</summary>
    private int Add(int h, in Entry entry, Key key)
    {
        var items = buckets[h] ??= new Entry[16];
        var tags = keys[h] ??= new Key[16];
        if (counts[h] == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref tags, items.Length);
            buckets[h] = items;
            keys[h] = tags;
        }
        items[counts[h]] = entry;
        tags[counts[h]] = key;
        return counts[h]++;
    }

    private void SetEntry(int h, in Entry entry, Key key)
    {
        var items = buckets[h]!;
        var n = counts[h];
        for (var i = 0; i < n; i++)
        {
            if (items[i].collider != entry.collider)
                continue;
            items[i] = entry;
            keys[h]![i] = key;
        }
    }

    private void RemoveFrom(int h, Collider c)
    {
        var items = buckets[h]!;
        var n = counts[h];
        for (var i = 0; i < n; i++)
        {
            if (items[i].collider == c)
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
        var tags = keys[h]!;
        var last = --counts[h];
        var moved = items[last].collider;
        items[i] = items[last];
        items[last] = default;
        tags[i] = tags[last];
        if (moved.gridSlot >= 0)
            moved.gridSlot = i;
    }

    private readonly record struct Entry(Collider collider, Bounds bounds);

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
