namespace Stillshot.Game;

/// <summary>A flag skill that lets the owner's standard bullets fly on through a unit now and then, with less damage
/// after each pass. Stacks change nothing.</summary>
public sealed class FlyThroughSkill : AActiveSkill
{
    /// <summary>Percent.</summary>
    public float PenetrationChance = 30f;

    /// <summary>Damage factor after each pass.</summary>
    public float NextTargetDamageReduce = 0.55f;

    public float penetrationChance => PenetrationChance;

    public float dmgReduce => NextTargetDamageReduce;

    public override void Init(AUnit owner) => owner.skills.SubscribeFlagSkill(this);
}
