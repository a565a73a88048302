using Stillshot.Engine.Assets;
using Stillshot.Engine.Pictures;

namespace Stillshot.Game;

/// <summary>Which offers may draw a run skill; a skill's mask may hold several.</summary>
[Flags]
public enum SkillDropFrom
{
    Random = 2,
    Mira = 4,
    Vampire = 8,
    Merchant = 16,
}

/// <summary>Base of the run skills: shared config assets without per-unit state. Attaching a skill to a unit either
/// subscribes a callback to the unit's <see cref="SkillComponent"/>, records it as a flag, or acts once; taking it
/// again adds a stack.</summary>
public abstract class ASkill : Asset
{
    public int DropFromMask = (int)SkillDropFrom.Random;
    public Sprite? skillPreview;
    public string skillName = "";
    public string skillDescription = "";

    /// <summary>Times the skill may be taken in one run; 0 or less is unlimited.</summary>
    public int skillCountLimit = -1;

    /// <summary>Weight when random skills are drawn.</summary>
    public int skillDropChance = 100;

    /// <summary>The trader's price in soft currency.</summary>
    public int skillMerchPrice = 125;

    /// <summary>Attaches the skill to the owner.</summary>
    public abstract void Init(AUnit owner);

    /// <summary>How many times the run's pool may offer the skill.</summary>
    public virtual int GetCount() => skillCountLimit <= 0 ? int.MaxValue : skillCountLimit;

    public bool CanDropFrom(SkillDropFrom source) => (DropFromMask & (int)source) != 0;

    public Sprite? GetImage() => skillPreview;

    public string GetName() => skillName;

    public string GetDescription() => skillDescription;

    public int GetChance() => skillDropChance;

    public int GetMerchPrice() => skillMerchPrice;

    /// <summary>0 after the first take, 1 after the second, -1 while the owner holds none.</summary>
    public int StackLevel(AUnit owner) => owner.skills.SkillsCount(this) - 1;

    public bool HasSkill(AUnit owner) => owner.skills.SkillsCount(this) > 0;

    /// <summary>The entry of a per-stack table for the owner's stack level; stacks beyond the table keep the last.</summary>
    protected static T StackEntry<T>(IReadOnlyList<T> table, int level) => table[Math.Clamp(level, 0, table.Count - 1)];
}
