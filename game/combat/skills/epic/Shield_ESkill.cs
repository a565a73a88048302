using System.Collections;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Adds armour for a few seconds and heals a fifth of the health limit over that time, in twelve steps.</summary>
public sealed class Shield_ESkill : AEpicSkill
{
    private const float HealShare = 0.2f;
    private const int HealSteps = 12;

    public Entity? sheildPrefab;
    public float shieldDuration = 5f;
    public float shieldArmor = 50f;

    public override void Init(PlayerUnit owner) => owner.StartRoutine(ShieldRoutine(owner));

    public IEnumerator ShieldRoutine(PlayerUnit owner)
    {
        // A hero without a bar breaks the contract: the lookup throws and the shield does not start.
        GameCore.ui.battle.battlehealthController!.GetHealthBarForUnit(owner);
        var shield = sheildPrefab != null ? GameCore.utils.objects.GetOrCreateObject(sheildPrefab) : null;
        owner.stats.AddStat(Stats.Armor, shieldArmor);
        var step = owner.stats.GetStatLimit(Stats.Health) * HealShare / HealSteps;
        var tick = shieldDuration / HealSteps;
        var elapsed = 0f;
        var accumulator = 0f;
        while (elapsed < shieldDuration)
        {
            if (shield != null)
                shield.transform.position = owner.position;
            yield return null;
            elapsed += Time.deltaTime;
            accumulator += Time.deltaTime;
            if (accumulator > tick)
            {
                accumulator -= tick;
                owner.Heal(step);
            }
        }
        owner.stats.AddStat(Stats.Armor, -shieldArmor);
        if (shield != null)
            GameCore.utils.objects.Store(shield);
    }
}
