namespace Stillshot.Engine.Physics;

/// <summary>The broad phase: a uniform grid over the ground plane, hashed into a fixed table of buckets. A collider
/// sits in every cell its bounds touch, so a query looks only at the colliders near it. Colliders too large for the
/// grid (the floor, long walls of a big arena) wait in one list that every query reads. Each bucket entry keeps
/// its collider's bounds and layer, so a query passes over far entries and those on other layers without touching
/// the colliders themselves.</summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 2f;
    private const int BucketCount = 4096;
    private const int BucketMask = BucketCount - 1;
    private const int MaxCells = 64;

    private readonly Entry[]?[] buckets = new Entry[]?[BucketCount];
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
        var layerBit = 1u << (c.layer & 31);
        if (c.inGrid && !c.inBig && x0 == c.cellX0 && z0 == c.cellZ0 && x1 == c.cellX1 && z1 == c.cellZ1)
        {
            if (c.gridSlot >= 0)
            {
                buckets[Hash(x0, z0)]![c.gridSlot] = new Entry(c, b, layerBit);
                return;
            }
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                    SetEntry(Hash(x, z), new Entry(c, b, layerBit));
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
            c.gridSlot = Add(Hash(x0, z0), new Entry(c, b, layerBit));
            return;
        }
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
                Add(Hash(x, z), new Entry(c, b, layerBit));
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
        var n = counts[h];
        for (var i = 0; i < n; i++)
        {
            if ((items![i].layerBit & layers) != 0)
                Collect(items[i].collider, into);
        }
    }

    /// <summary>Adds the colliders of one cell on the layers whose bounds meet the given ones, not yet collected in
    /// this query.</summary>
    private void CollectCell(int h, in Bounds b, uint layers, List<Collider> into)
    {
        var items = buckets[h];
        var n = counts[h];
        for (var i = 0; i < n; i++)
        {
            ref readonly var entry = ref items![i];
            if ((entry.layerBit & layers) != 0 && entry.bounds.Intersects(b))
                Collect(entry.collider, into);
        }
    }

    /// <summary>A new query for every collider on the layers whose grid bounds meet the given bounds.</summary>
    public void CollectRegion(in Bounds b, List<Collider> into, uint layers = PhysicsWorld.AllLayers)
    {
        BeginQuery();
        into.Clear();
        for (var i = 0; i < big.Count; i++)
        {
            var c = big[i];
            if ((layers & (1u << (c.layer & 31))) != 0 && c.gridBounds.Intersects(b))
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
                CollectCell(Hash(x, z), b, layers, into);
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

    /// <summary>Appends the entry to the bucket and returns its place there.</summary>
    private int Add(int h, in Entry entry)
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

    private void SetEntry(int h, in Entry entry)
    {
        var items = buckets[h]!;
        var n = counts[h];
        for (var i = 0; i < n; i++)
        {
            if (items[i].collider == entry.collider)
                items[i] = entry;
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
        var last = --counts[h];
        var moved = items[last].collider;
        items[i] = items[last];
        items[last] = default;
        if (moved.gridSlot >= 0)
            moved.gridSlot = i;
    }

    private readonly record struct Entry(Collider collider, Bounds bounds, uint layerBit);
}
