using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>Random picks from lists and removal of repeats.</summary>
public static class ListExtensions
{
    /// <summary>A uniformly drawn element, or the element type's default when the list is empty.</summary>
    public static T? exRandomItem<T>(this List<T> list) =>
        list.Count == 0 ? default : list[Host.Current.Random.Range(0, list.Count)];

    /// <summary>Draws an element, removes the first element equal to it and returns it; default when empty.</summary>
    public static T? exRandomItemAndRemove<T>(this List<T> list)
    {
        if (list.Count == 0)
            return default;
        var item = list[Host.Current.Random.Range(0, list.Count)];
        list.Remove(item);
        return item;
    }

    /// <summary>Removes in place every element equal to an earlier one, keeping the order; returns the same list.</summary>
    public static List<T> exDistinct<T>(this List<T> list)
    {
        var same = EqualityComparer<T>.Default;
        for (var i = 0; i < list.Count; i++)
        {
            for (var j = list.Count - 1; j > i; j--)
            {
                if (same.Equals(list[i], list[j]))
                    list.RemoveAt(j);
            }
        }
        return list;
    }
}
