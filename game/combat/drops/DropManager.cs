namespace Stillshot.Game;

/// <summary>The registry of the drops lying on the current map: the world run asks how many remain and calls them all
/// to the hero when a level is cleared.</summary>
public sealed class DropManager : ASingleton<DropManager>
{
    private List<ADrop>? dropList;
    private readonly List<ADrop> walk = [];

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

    /// <summary>Starts every registered drop's flight to the owner. It walks a copy: a drop close enough to be
    /// collected at once leaves the registry during the walk, and no other drop is passed over for it.</summary>
    public void collectAll(AUnit owner)
    {
        walk.Clear();
        walk.AddRange(dropList!);
        foreach (var drop in walk)
            drop.CollectStart(owner);
        walk.Clear();
    }

    public override void Reset() => dropList = [];

    public override void Clear()
    {
        dropList?.Clear();
        dropList = null;
    }
}
