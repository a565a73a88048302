using System.Collections;
using System.Numerics;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using AfterMapRebuild = GameEvents.Map.AfterMapRebuild;

namespace Stillshot.Game;

public delegate void SkillCheckOnKill(AUnit owner, AUnit target);

public delegate void SkillCheckOnShoot(AUnit owner, AUnit? target, float damage, int bulletIndex, Vector3 start,
    Vector3 direction, int ricochets);

public delegate void SkillCheckOnHit(AUnit owner, AUnit target, float damage);

public delegate void SkillCheckOnMiss(AUnit owner, ABullet bullet, float damage);

public delegate void SkillCheckOnTake(AUnit owner, AUnit? damagger, float damage);

public delegate void SkillCheckLevelChanged(AUnit owner);

/// <summary>The hub through which run skills act on a unit: six events, the list of skills taken (repeats are
/// stacks), the timed effects that skills place on the unit (one per skill asset) and a small table of skill data.</summary>
/// <remarks>Skill assets are shared and keep nothing per unit: what they remember lives here or in the unit's stats.
/// An event calls the callbacks that were subscribed when it began to be raised.</remarks>
public sealed class SkillComponent : Component
{
    /// <summary>Attached at every spawn, in order.</summary>
    public ASkill[] DefaultSkills = [];

    [NotCopied] public SkillCheckOnKill? Skill_OnKill;
    [NotCopied] public SkillCheckOnShoot? Skill_OnShoot;
    [NotCopied] public SkillCheckOnHit? Skill_OnHit;
    [NotCopied] public SkillCheckOnMiss? Skill_OnMiss;
    [NotCopied] public SkillCheckOnTake? Skill_OnTakeDamage;
    [NotCopied] public SkillCheckLevelChanged? Skill_OnLevelChange;

    [NotCopied] private readonly List<ASkill> skillList = [];
    [NotCopied] private readonly Dictionary<ASkill, Routine?> activeSkills = new(ReferenceEqualityComparer.Instance);
    [NotCopied] private Dictionary<object, object?>? skillsData;
    [NotCopied] private Action<AfterMapRebuild>? levelChanged;
    [NotCopied] private AUnit? owner;

    /// <summary>The unit on the same object, set by <see cref="Init"/>.</summary>
    public AUnit? Owner => owner;

    /// <summary>One entry per attachment since the last <see cref="Init"/>; repeats are stacks.</summary>
    public IReadOnlyList<ASkill> SkillList => skillList;

    /// <summary>The timed effect each skill runs on this unit; a finished one stays until cleared or replaced.</summary>
    public IReadOnlyDictionary<ASkill, Routine?> Active_Skills => activeSkills;

    /// <summary>Resets the hub and attaches the template's default skills; every spawn runs it.</summary>
    public void Init()
    {
        skillsData ??= [];
        skillsData.Clear();
        owner = GetComponent<AUnit>();
        ClearSubscriptions();
        levelChanged ??= OnLevelChanged;
        GameCore.events.Subscribe(levelChanged);
        foreach (var skill in DefaultSkills)
            skill.Init(owner!);
    }

    /// <summary>Stops every timed effect and forgets skills and callbacks; the unit's death runs it too. The data
    /// table stays until the next <see cref="Init"/>.</summary>
    public void ClearSubscriptions()
    {
        foreach (var routine in activeSkills.Values)
            routine?.Stop();
        activeSkills.Clear();
        skillList.Clear();
        Skill_OnKill = null;
        Skill_OnShoot = null;
        Skill_OnHit = null;
        Skill_OnMiss = null;
        Skill_OnTakeDamage = null;
        Skill_OnLevelChange = null;
        if (levelChanged != null)
            GameCore.events.Unsubscribe(levelChanged);
    }

    public void SubscribeOnKill(SkillCheckOnKill callback, ASkill? skill) => Add(ref Skill_OnKill, callback, skill);

    public void SubscribeOnShoot(SkillCheckOnShoot callback, ASkill? skill) => Add(ref Skill_OnShoot, callback, skill);

    public void SubscribeOnHit(SkillCheckOnHit callback, ASkill? skill) => Add(ref Skill_OnHit, callback, skill);

    public void SubscribeOnMiss(SkillCheckOnMiss callback, ASkill? skill) => Add(ref Skill_OnMiss, callback, skill);

    public void SubscribeOnTakeDamage(SkillCheckOnTake callback, ASkill? skill) => Add(ref Skill_OnTakeDamage, callback, skill);

    public void SubscribeOnLevelChange(SkillCheckLevelChanged callback, ASkill? skill) => Add(ref Skill_OnLevelChange, callback, skill);

    /// <summary>Records the skill without a callback: a flag that other code looks up, or one more stack.</summary>
    public void SubscribeFlagSkill(ASkill skill) => skillList.Add(skill);

    public void UnsubscribeOnKill(SkillCheckOnKill callback) => Skill_OnKill -= callback;

    public void UnsubscribeOnShoot(SkillCheckOnShoot callback) => Skill_OnShoot -= callback;

    public void UnsubscribeOnHit(SkillCheckOnHit callback) => Skill_OnHit -= callback;

    public void UnsubscribeOnMiss(SkillCheckOnMiss callback) => Skill_OnMiss -= callback;

    public void UnsubscribeOnTakeDamage(SkillCheckOnTake callback) => Skill_OnTakeDamage -= callback;

    public void UnsubscribeOnLevelChange(SkillCheckLevelChanged callback) => Skill_OnLevelChange -= callback;

    public void OnKill(AUnit target) => Skill_OnKill?.Invoke(owner!, target);

    public void OnHit(AUnit target, float damage) => Skill_OnHit?.Invoke(owner!, target, damage);

    public void OnMiss(ABullet bullet, float damage) => Skill_OnMiss?.Invoke(owner!, bullet, damage);

    public void OnShoot(AUnit? target, float damage, int bulletIndex, Vector3 start, Vector3 direction, int ricochets) =>
        Skill_OnShoot?.Invoke(owner!, target, damage, bulletIndex, start, direction, ricochets);

    public void OnTakeDamage(AUnit? damagger, float damage) => Skill_OnTakeDamage?.Invoke(owner!, damagger, damage);

    public void OnLevelChanged(AfterMapRebuild _) => Skill_OnLevelChange?.Invoke(owner!);

    /// <summary>Runs the routine on this unit as the skill's timed effect, replacing the one it ran before. An
    /// inactive unit drops the effect.</summary>
    public void RunActiveSkill(ASkill skill, IEnumerator routine)
    {
        if (!entity.activeInHierarchy)
            return;
        if (activeSkills.Remove(skill, out var running))
            running?.Stop();
        activeSkills[skill] = StartRoutine(routine);
    }

    /// <summary>Stops and forgets the skill's effect; on an inactive unit the record stays until the next clear.</summary>
    public void ClearActiveSkill(ASkill skill)
    {
        if (!entity.activeInHierarchy || !activeSkills.Remove(skill, out var running))
            return;
        running?.Stop();
    }

    public bool HasActiveSkill(ASkill skill) => activeSkills.ContainsKey(skill);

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

    /// <summary>The value under the key, or the type's default when absent.</summary>
    /// <exception cref="InvalidCastException">The stored value is of another type.</exception>
    public T? GetSkillData<T>(object key)
    {
        if (skillsData == null || !skillsData.TryGetValue(key, out var value))
            return default;
        return (T?)value;
    }

    public void SetSkillData(object key, object? value) => (skillsData ??= [])[key] = value;

    private void Add<T>(ref T? handlers, T callback, ASkill? skill) where T : Delegate
    {
        handlers = (T)Delegate.Combine(handlers, callback);
        if (skill != null)
            skillList.Add(skill);
    }
}
