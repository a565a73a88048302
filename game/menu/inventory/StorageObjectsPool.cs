/*
 * Keeps ready-made tiles in a first-in, first-out list so that the storage grid can reuse them.
 * InitItems must run first, since it sets the parent that Park hangs idle tiles under; GetItem and
 * ItemToPool then move tiles out and back.
 */
using Stillshot.Engine.Scene;

namespace Menu;

/// <summary>A small pool of equipment tiles, parked inactive under the "[POOL]" object.</summary>
public sealed class StorageObjectsPool
{
    private const string HolderName = "[POOL]";

    /// <summary>Makes a tile; the screen sets it.</summary>
    public Func<Entity>? ItemObj;

    public bool IsInited;
    public int itemsAdd = 3;
    public Transform? pooledParent;
    public readonly List<Entity> itemsPool = [];

    public void InitItems(int size)
    {
        pooledParent = (Entity.Find(HolderName) ?? new Entity(HolderName, null, rect: true)).transform;
        pooledParent.SetAsLastSibling();
        itemsPool.Clear();
        for (var i = 0; i < size; i++)
            itemsPool.Add(Park(NewTile()));
        IsInited = true;
    }

    public Entity GetItem()
    {
        if (itemsPool.Count == 0)
        {
            // An empty pool grows by a batch; itemsAdd must be at least 1, or the read below
            // fails.
            for (var i = 0; i < itemsAdd; i++)
                itemsPool.Add(Park(NewTile()));
        }
        var tile = itemsPool[0];
        itemsPool.RemoveAt(0);
        // The tile is still under the holder here, so the caller must move it to its own parent.
        tile.SetActive(true);
        return tile;
    }

    /// <summary>
    /// Return a tile only once per GetItem, because a second entry would hand the same tile to two
    /// users.
    /// </summary>
    public void ItemToPool(Entity tile)
    {
        itemsPool.Add(tile);
        Park(tile);
    }

    private Entity NewTile() => ItemObj?.Invoke() ?? throw new InvalidOperationException("The storage pool has no tile maker.");

    private Entity Park(Entity tile)
    {
        tile.transform.SetParent(pooledParent, false);
        tile.SetActive(false);
        return tile;
    }
}
