using Constants.Units;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>On every new map the owner's enemies there move, attack and recover slower.</summary>
public sealed class SlowDownSkill : AActiveSkill
{
    private static readonly Stats[] Slowed = [Stats.Speed, Stats.AttackSpeed, Stats.Cooldown];

    /// <summary>Per stack, the factor the enemies' stats are scaled by.</summary>
    public float[] SlowMultiplierOnStack = [];

    [NotCopied] private SkillCheckLevelChanged? callback;

    public override void Init(AUnit owner)
    {
        if (AttachOnce(owner))
            owner.skills.SubscribeOnLevelChange(callback ??= OnLevelChange, this);
    }

    public void OnLevelChange(AUnit owner)
    {
        // A negative factor would turn the stats round; the slowest is a stand-still.
        var m = MathF.Max(0f, StackEntry(SlowMultiplierOnStack, StackLevel(owner)));
        foreach (var enemy in GameCore.battle.units.getEnemies(owner))
        {
            foreach (var stat in Slowed)
            {
                var value = enemy.stats.GetStatValue(stat);
                enemy.stats.AddStat(stat, -(value - m * value));
            }
        }
    }
}
