using Stillshot.Game;

namespace Stillshot.Tests.Support.Bot;

/// <summary>How much the bot likes a run skill, as a player who has read the cards would: more and better shots first,
/// then staying alive, then money.</summary>
public static class SkillTaste
{
    private static readonly string[] Order =
    [
        "MultiShot", "DiagonalShot", "DamageBoost", "SideShot", "PassiveAttackSpeed", "HeadShot", "RicochetWalls",
        "FlyThrough", "MaxHealth", "Vampiric", "Heal", "LiveShield", "PassiveCrit", "SplitOnHit", "FreezeArrow",
        "HolyBullet", "SupportDamager", "PassiveArmor", "PassiveEvasion", "Poison", "PoisonDebuff", "LiveBomb",
        "SlowDown", "Invisibility", "MoreCoins", "MoreCrystals",
    ];

    /// <summary>Higher is better; an unknown skill ranks below every known one, a healing one first when the hero is
    /// low.</summary>
    public static int Score(ASkill? skill, float healthShare)
    {
        if (skill == null)
            return int.MinValue;
        var name = skill.name;
        if (healthShare < 0.45f && name is "Heal" or "MaxHealth" or "Vampiric")
            return 1000;
        var rank = Array.FindIndex(Order, n => name.StartsWith(n, StringComparison.Ordinal));
        return rank < 0 ? 0 : Order.Length - rank + 1;
    }
}
