namespace Stillshot.Engine.Hosting;

/// <summary>A list that keeps its order while items leave it: a leaving item leaves a hole, and the holes close at the
/// start of a later pass. Each item knows its slot, which the list tells it whenever it moves.</summary>
/// <remarks>Closing holes moves every item after the first of them, so they close only once a quarter of the slots
/// are empty: a frame that parks a hundred objects then costs a hundred holes, not a hundred walks of the list.</remarks>
internal sealed class SlotList<T>(Action<T, int> moved) where T : class
{
    private T?[] items = new T?[64];
    private int count;
    private int holes;

    /// <summary>The item in a slot, or none where one left.</summary>
    public T? this[int slot] => items[slot];

    /// <summary>Appends the item and returns its slot.</summary>
    public int Add(T item)
    {
        if (count == items.Length)
            Array.Resize(ref items, count * 2);
        items[count] = item;
        return count++;
    }

    /// <summary>Empties the slot and sets it to -1.</summary>
    public void Remove(ref int slot)
    {
        items[slot] = null;
        slot = -1;
        holes++;
    }

    /// <summary>Starts a pass over the slots below the returned count, some of which may be empty; items added during
    /// it wait for the next.</summary>
    public int BeginPass()
    {
        if (holes * 4 > count)
            Compact();
        return count;
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            var item = items[r];
            if (item == null)
                continue;
            if (w != r)
            {
                items[w] = item;
                moved(item, w);
            }
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
