using Constants.MapData;
using GameEvents.Player;
using LocalData;
using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>The state of a run through one world: the map level reached, the gate the hero came through and the
/// gates offered next, the last random maps, each enemy list's rotation and the skills that can still be offered.
/// It lives for the process: loading a world resets the run, while the gate types and the recent maps carry over
/// until the new run's first map choice.</summary>
public sealed class WorldManager : ASingleton<WorldManager>
{
    public const int LAST_MAP_QUEUE_SIZE = 4;
    public const int MAP_RANDOM_MAX_TRY = 32;

    /// <summary>Map level of the current map: 1 for a run's first map, 0 throughout the tutorial.</summary>
    public int currentMapLevel;

    /// <summary>The kind of gate the hero came through to the current map.</summary>
    public MapListType currentMapType = MapListType.DefaultMap;

    /// <summary>Gate kinds of the current map's exit: one, or two after a map choice.</summary>
    public readonly List<MapListType> nextMapType = new(4);

    public bool tutorialActive { get; private set; }

    public Local_TutorialData? tutorialData;

    public WorldInfo? CurrentWorld { get; set; }

    /// <summary>The next template index of each enemy list.</summary>
    public readonly List<int> SpawnerIndexes = [];

    /// <summary>The last random maps, avoided by the next draws.</summary>
    public readonly Queue<LevelMapData> MapsPlayed = new();

    /// <summary>Gate kinds that are offered alone.</summary>
    public readonly MapListType[] SingleGateMapTypes =
        [MapListType.BossMaps, MapListType.VampireMap, MapListType.MerchantMaps, MapListType.HelperMap];

    /// <summary>Skills still allowed in the run, with how often each may still be taken, in the pool's order.</summary>
    public readonly OrderedDictionary<ASkill, int> usableSkills = new(64);

    /// <summary>The working list of offerable skills.</summary>
    public readonly List<ASkill> availableSkills = new(64);

    private readonly List<ASkill> tempBuffer = [];
    private readonly List<SkillRndStruct> tempRndBuffer = [];

    public MapListType CurrentMapType => currentMapType;

    public List<MapListType> NextMapTypes => nextMapType;

    public int CurrentMapIndex => currentMapLevel;

    public int MaxMapIndex => CurrentWorld?.TotalMaps ?? 0;

    public bool IsItLastMap => currentMapLevel >= MaxMapIndex;

    /// <summary>Starts a run in the world: level 0, the tutorial when it is not done, a full skill pool and every
    /// enemy list at its first template.</summary>
    public void LoadWorld(WorldInfo world)
    {
        tutorialData = GameCore.localData.Get<Local_TutorialData>();
        currentMapLevel = 0;
        CurrentWorld = world;
        if (!tutorialData.BattleTutorialComplete)
        {
            GameCore.config.tutorial.InitBattleTutorialManager();
            tutorialActive = true;
        }
        else
        {
            tutorialActive = false;
        }
        usableSkills.Clear();
        availableSkills.Clear();
        foreach (var skill in world.SkillsAvailable)
            usableSkills.Add(skill, skill.GetCount());
        SpawnerIndexes.Clear();
        foreach (var _ in world.EnemyList)
            SpawnerIndexes.Add(0);
        GameCore.events.Subscribe<SkillSelected>(SelectSkill);
    }

    /// <summary>Advances to the next level and chooses its map, its exit's gate kinds and its visual set; the kind is
    /// that of the gate the hero entered (the default for a run's first map).</summary>
    public void NextMapData(out LevelMapData? map, out LevelEnvironmentSet? visuals, MapListType MapType)
    {
        map = null;
        currentMapType = MapType;
        nextMapType.Clear();
        nextMapType.Add(MapListType.DefaultMap);
        currentMapLevel++;

        // Every rule runs for its side effects; only the first to set a map chooses it.
        CheckTutorial(ref map);
        CheckStartFinish(ref map);
        CheckBonusMaps(ref map);
        GetRandomBattleMap(ref map);

        foreach (var single in SingleGateMapTypes)
        {
            if (!nextMapType.Contains(single))
                continue;
            nextMapType.Clear();
            nextMapType.Add(single);
            break;
        }
        if (nextMapType.Count > 2)
            nextMapType.RemoveRange(0, nextMapType.Count - 2);
        visuals = nextMapType.Count == 2 ? CurrentWorld!.VisualDoubleGate : CurrentWorld!.VisualSingleGate;
    }

    /// <summary>During the tutorial every map is the current lesson's, and the level stays 0.</summary>
    public bool CheckTutorial(ref LevelMapData? map)
    {
        if (tutorialData!.BattleTutorialComplete)
            return false;
        currentMapLevel = 0;
        map = GameCore.config.tutorial.GetTutorialMap(tutorialData.BattleTutorial_Step);
        nextMapType.Clear();
        nextMapType.Add(MapListType.DefaultMap);
        return true;
    }

    /// <summary>Level 1 is the start map, with a skill choice queued; level TotalMaps the finish map.</summary>
    public bool CheckStartFinish(ref LevelMapData? map)
    {
        var set = false;
        if (currentMapLevel == 1 && map == null)
        {
            GameCore.ui.battle.battleWindowsController!.AddToQueue<SelectSkillWindow>(null);
            map = CurrentWorld!.StartMap;
            set = true;
        }
        if (currentMapLevel == CurrentWorld!.TotalMaps && map == null)
        {
            map = CurrentWorld.FinishMap;
            set = true;
        }
        return set;
    }

    /// <summary>A bonus map of the entered gate's kind fixed to this level; every kind fixed to the next level joins
    /// the exit's gates.</summary>
    public bool CheckBonusMaps(ref LevelMapData? map)
    {
        var set = false;
        var random = Host.Current.Random;
        foreach (var entry in CurrentWorld!.FixedMaps)
        {
            foreach (var level in entry.levels)
            {
                if (map == null && level == currentMapLevel && entry.type == currentMapType)
                {
                    map = entry.maps[random.Range(0, entry.maps.Length)];
                    set = true;
                }
                if (level == currentMapLevel + 1)
                    nextMapType.Add(entry.type);
            }
        }
        return set;
    }

    /// <summary>A map of the pool that covers the level: its start or end map at its bounds, otherwise a random one
    /// that is not among the last four (after 32 steps round the list, whichever it lands on).</summary>
    public bool GetRandomBattleMap(ref LevelMapData? map)
    {
        if (map != null)
            return false;
        var pools = CurrentWorld!.RegularMapPool;
        var index = pools.FindIndex(p => p.lastMapLevel >= currentMapLevel);
        if (index < 0)
            index = 0;
        var pool = pools[index];
        var first = index == 0 ? 0 : pools[index - 1].lastMapLevel + 1;
        if (currentMapLevel == first && pool.startMap != null)
        {
            map = pool.startMap;
            return true;
        }
        if (currentMapLevel == pool.lastMapLevel && pool.endMap != null)
        {
            map = pool.endMap;
            return true;
        }
        var list = pool.mapList;
        var i = Host.Current.Random.Range(0, list.Count);
        map = list[i];
        for (var step = 0; step < MAP_RANDOM_MAX_TRY && MapsPlayed.Contains(map); step++)
        {
            i = (i + 1) % list.Count;
            map = list[i];
        }
        MapsPlayed.Enqueue(map);
        if (MapsPlayed.Count > LAST_MAP_QUEUE_SIZE)
            MapsPlayed.Dequeue();
        return true;
    }

    /// <summary>The template index enemy list id hands out next; a random one for a list the rotation does not know.</summary>
    public int GetSpawnerMob(int spawnerId) =>
        spawnerId < SpawnerIndexes.Count
            ? SpawnerIndexes[spawnerId]
            : Host.Current.Random.Range(0, CurrentWorld!.EnemyList[spawnerId].EnemyPrefabList.Count);

    public void TriggerSpawnerIndex(int spawnerId)
    {
        SpawnerIndexes[spawnerId]++;
        if (SpawnerIndexes[spawnerId] >= CurrentWorld!.EnemyList[spawnerId].EnemyPrefabList.Count)
            SpawnerIndexes[spawnerId] = 0;
    }

    public void ClearSkillList()
    {
        availableSkills.Clear();
        availableSkills.AddRange(usableSkills.Keys);
    }

    /// <summary>The live list of offerable skills, refilled from the pool.</summary>
    public List<ASkill> GetAvailableSkills()
    {
        ClearSkillList();
        return availableSkills;
    }

    /// <summary>A uniformly random skill of the pool, none when it is empty.</summary>
    public ASkill? GetRandomSkill() =>
        usableSkills.Count == 0 ? null : usableSkills.GetAt(Host.Current.Random.Range(0, usableSkills.Count)).Key;

    public ASkill? GetRandomSkillFor(SkillDropFrom mask)
    {
        GetSkillsFor(tempBuffer, mask);
        var skill = tempBuffer.exRandomItem();
        tempBuffer.Clear();
        return skill;
    }

    /// <summary>Fills the container with the pool's skills that may come from the source, in the pool's order.</summary>
    public void GetSkillsFor(List<ASkill> container, SkillDropFrom mask)
    {
        container.Clear();
        foreach (var skill in usableSkills.Keys)
        {
            if (skill.CanDropFrom(mask))
                container.Add(skill);
        }
    }

    /// <summary>Draws up to count distinct skills, each pass weighted by the drop chances of those left; a skill
    /// with no chance is never drawn.</summary>
    public void GetRandomSkills(int count, List<ASkill> listRef)
    {
        ClearSkillList();
        listRef.Clear();
        if (count <= 0)
            return;
        var random = Host.Current.Random;
        for (var pass = 0; pass < count; pass++)
        {
            tempRndBuffer.Clear();
            var total = 0;
            foreach (var skill in availableSkills)
            {
                tempRndBuffer.Add(new SkillRndStruct(skill, total, total + skill.skillDropChance));
                total += skill.skillDropChance;
            }
            if (total == 0)
                continue;
            var d = random.Range(0, total);
            foreach (var slice in tempRndBuffer)
            {
                if (slice.minVal > d || d >= slice.maxVal)
                    continue;
                availableSkills.Remove(slice.skill);
                listRef.Add(slice.skill);
                break;
            }
        }
    }

    /// <summary>A skill was taken: one use less in the pool, reported, and explained in a tip.</summary>
    /// <exception cref="KeyNotFoundException">The skill is not in the run's pool.</exception>
    public void SelectSkill(SkillSelected e)
    {
        if (!usableSkills.TryGetValue(e.skill, out var left))
            throw new KeyNotFoundException("wrong skill selected");
        left--;
        if (left <= 0)
            usableSkills.Remove(e.skill);
        else
            usableSkills[e.skill] = left;
        GameCore.analytics.Send_OnSkillSelect(e.skill.name, e.player.skills.SkillsCount(e.skill));
        GameCore.ui.battle.battleWindowsController!.AddTipToQueue<BigTipWindow>(
            new BigTipWindowData { Header = e.skill.skillName, Text = e.skill.skillDescription });
    }

    /// <summary>Puts the run past its last map.</summary>
    public void FinishWorld() => currentMapLevel = MaxMapIndex + 1;

    public void SetLevel(int index) => currentMapLevel = index;
}

/// <summary>One skill's slice [minVal, maxVal) of a weighted draw.</summary>
public readonly record struct SkillRndStruct(ASkill skill, int minVal, int maxVal);
