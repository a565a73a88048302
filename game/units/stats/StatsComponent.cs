using Constants.MapData;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A unit's numbers: a value per stat, an optional cap, and the time-limited additions counting down.</summary>
/// <remarks>Every add of a value keeps it within 0 and its cap. Cap changes and the level scaling are not clamped, so
/// a lowered cap takes effect at the next add.</remarks>
public sealed class StatsComponent : Component
{
    /// <summary>The bound of a stat without a cap.</summary>
    public const float NoLimit = float.MaxValue;

    public StatsData? DefaultStatValues;

    /// <summary>This unit's level-scaling rule; empty takes the global default, which is then kept here.</summary>
    public AStatModifier? StatModifier;

    [NotCopied] private OrderedDictionary<Stats, float> defaultStats = [];
    [NotCopied] private OrderedDictionary<Stats, float> currentStats = [];
    [NotCopied] private OrderedDictionary<Stats, float> currentLimiters = [];
    [NotCopied] private OrderedDictionary<StatParam, TimedStat> currentTimerStats = new(ReferenceEqualityComparer.Instance);
    [NotCopied] private readonly List<StatParam> expiring = [];

    /// <summary>A running time-limited entry: the time left and the amount it really added, to be taken back.</summary>
    private struct TimedStat
    {
        public float remaining;
        public float added;
    }

    public List<StatParam> basicStats => DefaultStatValues?.Params ?? [];

    /// <summary>Running time-limited entries.</summary>
    public int TimerCount => currentTimerStats.Count;

    public float GetStatValue(Stats stat) => currentStats.GetValueOrDefault(stat);

    public float GetStatLimit(Stats stat) => currentLimiters.TryGetValue(stat, out var cap) ? cap : NoLimit;

    public float GetDefaultStatValue(Stats stat) => defaultStats.GetValueOrDefault(stat);

    public bool HasStatLimit(Stats stat) => currentLimiters.ContainsKey(stat);

    /// <summary>The stat is full: it has a cap and the cap is not above its value.</summary>
    public bool IsStatLimited(Stats stat) =>
        currentLimiters.TryGetValue(stat, out var cap) && cap <= currentStats.GetValueOrDefault(stat);

    /// <summary>Seconds left of a running time-limited entry, 0 when it does not run.</summary>
    public float TimeLeft(StatParam entry) => currentTimerStats.TryGetValue(entry, out var timed) ? timed.remaining : 0f;

    public void AddStat(Stats stat, float amount)
    {
        currentStats[stat] = currentStats.GetValueOrDefault(stat) + amount;
        Clamp(stat);
    }

    public void AddStat(StatParam entry) => AddEntry(entry, entry.Value);

    public void AddStatLimiter(StatParam entry) => AddStatLimiter(entry.Stat, entry.Value);

    public void AddStatLimiter(Stats stat, float amount) => currentLimiters[stat] = currentLimiters.GetValueOrDefault(stat) + amount;

    public void AddStats(StatsData? set)
    {
        if (set != null)
            AddStats(set.Params);
    }

    public void AddStats(IReadOnlyList<StatParam>? entries)
    {
        if (entries == null)
            return;
        for (var i = 0; i < entries.Count; i++)
            AddStat(entries[i]);
    }

    /// <summary>Adds each entry scaled by the rule at the level: caps for <c>Limited</c> entries, values for the rest.</summary>
    public void AddStatsWithModifier(IReadOnlyList<StatParam>? entries, AStatModifier modifier, int level)
    {
        if (entries == null)
            return;
        for (var i = 0; i < entries.Count; i++)
            AddStatWithMod(entries[i], modifier, level);
    }

    public void AddStatWithMod(StatParam entry, AStatModifier modifier, int level) =>
        AddEntry(entry, modifier.Modify(entry.Stat, entry.Value, level));

    public void AddStatLimiterWithMod(StatParam entry, AStatModifier modifier, int level) =>
        AddStatLimiter(entry.Stat, modifier.Modify(entry.Stat, entry.Value, level));

    /// <summary>Starts the entry's timer, or adds its time to the one running.</summary>
    public void AddTimeLimitedStat(StatParam entry) => AddTimed(entry, 0f);

    /// <summary>Values, caps and timers back to the default set.</summary>
    public void ReInitStats()
    {
        currentStats.Clear();
        currentLimiters.Clear();
        currentTimerStats.Clear();
        AddStats(DefaultStatValues);
    }

    public void SaveDefaultStats()
    {
        defaultStats.Clear();
        foreach (var (stat, value) in currentStats)
            defaultStats[stat] = value;
    }

    /// <summary>Scales every stat of the snapshot by the unit's rule at the current map level.</summary>
    /// <exception cref="MissingComponentException">Neither the unit nor the global config has a rule.</exception>
    public void ModifyStats()
    {
        StatModifier ??= GameCore.config.globals.defaultStatModifier;
        if (StatModifier == null)
            throw new MissingComponentException("No Stat Modifier found");
        ScaleBy(StatModifier, GameCore.battle.world.currentMapLevel);
    }

    /// <summary>On a hardcore map, scales every stat of the snapshot by the global hardcore rule.</summary>
    /// <exception cref="MissingComponentException">The global config has no hardcore rule.</exception>
    public void HardcoreModifier()
    {
        if (GameCore.battle.world.currentMapType != MapListType.HardcoreMap)
            return;
        var rule = GameCore.config.globals.hardcoreStatModifier ?? throw new MissingComponentException("No Hard Stat Modifier found");
        ScaleBy(rule, 0);
    }

    protected override void OnCreate() => ReInitStats();

    protected override void OnPhysicsStep() => CountDown(Time.fixedDeltaTime);

    /// <summary>Lowers every running timer by the step; an entry that runs out takes back what it added.</summary>
    internal void CountDown(float step)
    {
        if (currentTimerStats.Count == 0)
            return;
        expiring.Clear();
        for (var i = 0; i < currentTimerStats.Count; i++)
        {
            var (entry, timed) = currentTimerStats.GetAt(i);
            timed.remaining -= step;
            currentTimerStats.SetAt(i, timed);
            if (timed.remaining <= 0f)
                expiring.Add(entry);
        }
        foreach (var entry in expiring)
        {
            var added = currentTimerStats[entry].added;
            currentTimerStats.Remove(entry);
            AddStat(entry.Stat, -added);
        }
        expiring.Clear();
    }

    private void AddEntry(StatParam entry, float amount)
    {
        if (entry.Type == StatTypes.Limited)
        {
            AddStatLimiter(entry.Stat, amount);
            return;
        }
        var before = currentStats.GetValueOrDefault(entry.Stat);
        AddStat(entry.Stat, amount);
        if (entry.TimeLimited)
            AddTimed(entry, currentStats[entry.Stat] - before);
    }

    private void AddTimed(StatParam entry, float added)
    {
        currentTimerStats.TryGetValue(entry, out var timed);
        timed.remaining += entry.Timer;
        timed.added += added;
        currentTimerStats[entry] = timed;
    }

    private void Clamp(Stats stat)
    {
        if (!currentStats.TryGetValue(stat, out var value))
            return;
        if (currentLimiters.TryGetValue(stat, out var cap) && cap < value)
            value = cap;
        if (value < 0f)
            value = 0f;
        currentStats[stat] = value;
    }

    private void ScaleBy(AStatModifier rule, int level)
    {
        foreach (var stat in defaultStats.Keys)
        {
            var value = rule.Modify(stat, currentStats.GetValueOrDefault(stat), level);
            currentStats[stat] = value;
            if (currentLimiters.TryGetValue(stat, out var cap) && value > cap)
                currentLimiters[stat] = value;
        }
    }
}
