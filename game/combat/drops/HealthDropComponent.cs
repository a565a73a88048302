using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A heart that flies to the hero by itself a moment after it was thrown and heals him instead of going into
/// the loot.</summary>
public sealed class HealthDropComponent : ADrop
{
    private const float SelfCollectDelay = 1.25f;

    /// <summary>Percent of the collector's health limit.</summary>
    public float healAmount = 20f;

    public override void Init(ItemData? info, int count, Vector3 target)
    {
        base.Init(info, count, target);
        StartRoutine(CollectLater());
    }

    public override void OnCollect(AUnit owner)
    {
        owner.Heal(owner.stats.GetStatLimit(Stats.Health) / 100f * healAmount);
        Leave();
    }

    private IEnumerator CollectLater()
    {
        yield return GameCore.utils.yields.WaitFor(SelfCollectDelay);
        var hero = GameCore.battle.units.mainPlayerRef;
        if (hero.Exists())
            CollectStart(hero);
    }
}
