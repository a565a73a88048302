using System.Numerics;
using Stillshot.Engine.Scene;
using AfterMapRebuild = GameEvents.Map.AfterMapRebuild;

namespace Stillshot.Game;

public delegate void SkillCheckOnKill(AUnit owner, AUnit target);

public delegate void SkillCheckOnShoot(AUnit owner, AUnit? target, float damage, int bulletIndex, Vector3 start,
    Vector3 direction, int ricochets);

public delegate void SkillCheckOnTake(AUnit owner, AUnit? damagger, float damage);

public delegate void SkillCheckLevelChanged(AUnit owner);

/// <summary>The hub through which run skills act on a unit: their events, the list of skills taken (repeats are
/// stacks) and the default skills of the unit's template.</summary>
public sealed class SkillComponent : Component
{
    public ASkill[] DefaultSkills = [];

    [NotCopied] public SkillCheckOnKill? Skill_OnKill;
    [NotCopied] public SkillCheckOnShoot? Skill_OnShoot;
    [NotCopied] public SkillCheckOnTake? Skill_OnTakeDamage;
    [NotCopied] public SkillCheckLevelChanged? Skill_OnLevelChange;
    [NotCopied] private readonly List<ASkill> skillList = [];
    [NotCopied] private Action<AfterMapRebuild>? levelChanged;

    public AUnit? Owner { get; private set; }

    public IReadOnlyList<ASkill> SkillList => skillList;

    /// <summary>Resets the hub and attaches the template's default skills; every spawn runs it.</summary>
    public void Init()
    {
        Owner = GetComponent<AUnit>();
        ClearSubscriptions();
        levelChanged ??= OnLevelChanged;
        GameCore.events.Subscribe(levelChanged);
        foreach (var skill in DefaultSkills)
            skill.Init(Owner!);
    }

    /// <summary>Forgets every skill and callback; the death of the unit runs it too.</summary>
    public void ClearSubscriptions()
    {
        skillList.Clear();
        Skill_OnKill = null;
        Skill_OnShoot = null;
        Skill_OnTakeDamage = null;
        Skill_OnLevelChange = null;
        if (levelChanged != null)
            GameCore.events.Unsubscribe(levelChanged);
    }

    public void SubscribeOnKill(SkillCheckOnKill callback, ASkill? skill) => Add(ref Skill_OnKill, callback, skill);

    public void SubscribeOnShoot(SkillCheckOnShoot callback, ASkill? skill) => Add(ref Skill_OnShoot, callback, skill);

    public void SubscribeOnTakeDamage(SkillCheckOnTake callback, ASkill? skill) => Add(ref Skill_OnTakeDamage, callback, skill);

    public void SubscribeOnLevelChange(SkillCheckLevelChanged callback, ASkill? skill) => Add(ref Skill_OnLevelChange, callback, skill);

    /// <summary>Records the skill without a callback: a flag that other code looks up, or one more stack.</summary>
    public void SubscribeFlagSkill(ASkill skill) => skillList.Add(skill);

    public void OnKill(AUnit target) => Skill_OnKill?.Invoke(Owner!, target);

    public void OnShoot(AUnit? target, float damage, int bulletIndex, Vector3 start, Vector3 direction, int ricochets) =>
        Skill_OnShoot?.Invoke(Owner!, target, damage, bulletIndex, start, direction, ricochets);

    public void OnTakeDamage(AUnit? damagger, float damage) => Skill_OnTakeDamage?.Invoke(Owner!, damagger, damage);

    /// <summary>Entries that are that very asset.</summary>
    public int SkillsCount(ASkill skill)
    {
        var count = 0;
        foreach (var entry in skillList)
        {
            if (ReferenceEquals(entry, skill))
                count++;
        }
        return count;
    }

    public int SkillsOfTypeCount<T>() where T : ASkill
    {
        var count = 0;
        foreach (var entry in skillList)
        {
            if (entry is T)
                count++;
        }
        return count;
    }

    /// <summary>The first entry of the class, in list order.</summary>
    public T? GetSkillRef<T>() where T : ASkill
    {
        foreach (var entry in skillList)
        {
            if (entry is T found)
                return found;
        }
        return null;
    }

    /// <summary>Every entry of the class in list order, repeats included.</summary>
    public List<T> GetSkillsRef<T>() where T : ASkill
    {
        var found = new List<T>();
        foreach (var entry in skillList)
        {
            if (entry is T t)
                found.Add(t);
        }
        return found;
    }

    private void OnLevelChanged(AfterMapRebuild _) => Skill_OnLevelChange?.Invoke(Owner!);

    private void Add<T>(ref T? handlers, T callback, ASkill? skill) where T : Delegate
    {
        handlers = (T)Delegate.Combine(handlers, callback);
        if (skill != null)
            skillList.Add(skill);
    }
}
