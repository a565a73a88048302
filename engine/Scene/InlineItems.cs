namespace Stillshot.Engine.Scene;

/// <summary>The edits of an ordered array that its owner fills only up to a count it keeps beside it: a scene
/// object holds its children or its components this way rather than in a list object of their own.</summary>
internal static class InlineItems
{
    public static void Insert<T>(ref T[] items, ref int count, int index, T item) where T : class
    {
        if (count == items.Length)
            Array.Resize(ref items, Math.Max(4, count * 2));
        Array.Copy(items, index, items, index + 1, count - index);
        items[index] = item;
        count++;
    }

    /// <summary>Takes the item out, closing the gap; an item not held changes nothing.</summary>
    public static void Remove<T>(T[] items, ref int count, T item) where T : class
    {
        var index = Array.IndexOf(items, item, 0, count);
        if (index < 0)
            return;
        count--;
        Array.Copy(items, index + 1, items, index, count - index);
        items[count] = null!;
    }
}
