/*
 * Fills in what ABossChest leaves open: a 0.75-second flight, a skill count set on the component,
 * and a physics query that looks for the hero when collection starts.
 */
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The flat boss chest: it rolls its own number of skills and may draw one material more than once.</summary>
public sealed class BossChestDropComponent : ABossChest
{
    private const float Flight = 0.75f;
    private const uint HeroMask = 1u << (int)Constants.Layers.PlayerUnit;

    public int skillsCount = 1;

    [NotCopied] private readonly List<Collider> found = [];

    protected override float FlightTime => Flight;

    protected override bool MaterialsRepeat => true;

    protected override int SkillsToRoll(BossDropList list) => skillsCount;

    protected override PlayerUnit? HeroAtChest()
    {
        if (chestCollider == null)
            return null;
        found.Clear();
        // The larger horizontal scale counts: radius 2 at scale (1, 3, 1.5) searches 3 units
        // around the chest.
        var radius = chestCollider.radius * MathF.Max(transform.lossyScale.X, transform.lossyScale.Z);
        Physics.OverlapSphere(d_position, radius, found, HeroMask);
        PlayerUnit? hero = null;
        foreach (var collider in found)
            hero ??= collider.entity.GetComponent<PlayerUnit>();
        // Emptied so the reused list holds no colliders between queries.
        found.Clear();
        return hero;
    }
}
