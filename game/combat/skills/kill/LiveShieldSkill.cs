using Constants.Units;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Kills give the owner armour, up to a cap for each map; a new map takes it all back and kills build it up
/// again.</summary>
/// <remarks>Its first take subscribes two callbacks, each of which records the skill: the owner holds it once more
/// than it was taken, so its table is read one stack lower.</remarks>
public sealed class LiveShieldSkill : AActiveSkill
{
    public const string ArmorKey = "live_shield_armor_val";

    public float armorPerKill = 5f;

    /// <summary>Per stack, the most armour kills give on one map.</summary>
    public float[] ArmorOnStack = [];

    [NotCopied] private SkillCheckOnKill? onKill;
    [NotCopied] private SkillCheckLevelChanged? onLevel;

    public override int GetCount() => ArmorOnStack.Length;

    public override void Init(AUnit owner)
    {
        if (!AttachOnce(owner))
            return;
        owner.skills.SubscribeOnKill(onKill ??= OnMobKill, this);
        owner.skills.SubscribeOnLevelChange(onLevel ??= OnLevelChange, this);
        owner.skills.SetSkillData(ArmorKey, 0f);
    }

    public void OnMobKill(AUnit owner, AUnit target)
    {
        var cap = StackEntry(ArmorOnStack, StackLevel(owner) - 1);
        var gained = owner.skills.GetSkillData<float>(ArmorKey);
        var room = cap - gained;
        if (room <= 0f)
            return;
        var add = MathF.Min(room, armorPerKill);
        owner.stats.AddStat(Stats.Armor, add);
        owner.skills.SetSkillData(ArmorKey, gained + add);
    }

    public void OnLevelChange(AUnit owner)
    {
        owner.stats.AddStat(Stats.Armor, -owner.skills.GetSkillData<float>(ArmorKey));
        owner.skills.SetSkillData(ArmorKey, 0f);
    }
}
