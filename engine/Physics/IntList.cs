namespace Stillshot.Engine.Physics;

/// <summary>A growable list of integers kept inside its owner, so it costs nothing once it has grown.</summary>
internal struct IntList
{
    private int[]? items;

    public int Count { get; private set; }

    public readonly int this[int index] => items![index];

    public void Add(int value)
    {
        items ??= new int[8];
        if (Count == items.Length)
            Array.Resize(ref items, Count * 2);
        items[Count++] = value;
    }

    /// <summary>Removes one occurrence, moving the last item into its place.</summary>
    public void RemoveValue(int value)
    {
        for (var i = 0; i < Count; i++)
        {
            if (items![i] != value)
                continue;
            items[i] = items[--Count];
            return;
        }
    }
}
