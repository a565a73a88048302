namespace Stillshot.Game;

/// <summary>The registry of the drops lying on the current map.</summary>
public sealed class DropManager : ASingleton<DropManager>
{
    private List<ADrop>? dropList;

    /// <summary>Registered drops; the registry is not used between <see cref="Clear"/> and the next <see cref="Reset"/>.</summary>
    public int totalDropCount => dropList!.Count;

    /// <summary>Registered drops carrying that item definition.</summary>
    public int dropCount(ItemData item)
    {
        var count = 0;
        foreach (var drop in dropList!)
        {
            if (drop.Info == item)
                count++;
        }
        return count;
    }

    public void addDrop(ADrop drop)
    {
        if (!dropList!.Contains(drop))
            dropList.Add(drop);
    }

    public void removeDrop(ADrop drop) => dropList!.Remove(drop);

    public override void Reset() => dropList = [];

    public override void Clear()
    {
        dropList?.Clear();
        dropList = null;
    }
}
