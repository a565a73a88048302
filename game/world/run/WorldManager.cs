namespace Stillshot.Game;

/// <summary>The state of the running world: which world, which map level and map kind, and whether it is the
/// first-run tutorial.</summary>
public sealed class WorldManager : ASingleton<WorldManager>
{
    /// <summary>0 when a run starts and on tutorial maps; raised by 1 before each map is built.</summary>
    public int currentMapLevel;

    public Constants.MapData.MapListType currentMapType;

    public WorldInfo? CurrentWorld;

    public bool tutorialActive;

    /// <summary>Gate types of the current map's exit: one entry, or two after a map choice.</summary>
    public readonly List<Constants.MapData.MapListType> nextMapType = new(4);

    /// <summary>The run's skill pool.</summary>
    public readonly List<ASkill> skillList = [];

    /// <summary>A uniformly random skill of the pool, none when it is empty.</summary>
    public ASkill? GetRandomSkill() =>
        skillList.Count == 0 ? null : skillList[Stillshot.Engine.Hosting.Host.Current.Random.Range(0, skillList.Count)];

    /// <summary>Fills the list with up to <paramref name="count"/> distinct skills of the pool, drawn at random.</summary>
    public void GetRandomSkills(int count, List<ASkill> listRef)
    {
        listRef.Clear();
        if (count <= 0)
            return;
        listRef.AddRange(skillList);
        var random = Stillshot.Engine.Hosting.Host.Current.Random;
        for (var i = listRef.Count - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (listRef[i], listRef[j]) = (listRef[j], listRef[i]);
        }
        if (listRef.Count > count)
            listRef.RemoveRange(count, listRef.Count - count);
    }
}
