using Stillshot.Engine.Assets;

namespace Stillshot.Game;

/// <summary>Base of the run skills: shared config assets without per-unit state. What a skill remembers per unit
/// lives in that unit's <see cref="SkillComponent"/> or its stats.</summary>
public abstract class ASkill : Asset
{
    /// <summary>Attaches the skill to the owner; taking it again adds a stack.</summary>
    public abstract void Init(AUnit owner);

    /// <summary>Stacks above the first that the owner holds; -1 when it holds none.</summary>
    public int StackLevel(AUnit owner) => owner.skills.SkillsCount(this) - 1;

    public bool HasSkill(AUnit owner) => owner.skills.SkillsCount(this) > 0;
}
