/*
 * Firing the skill starts a routine on the hero that adds the boosts, moves an optional effect
 * with him each frame, then undoes both. The added amounts live in the routine, not the asset, so
 * overlapping uses each take back their own.
 */
using System.Collections;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Raises a set of the hero's stats by percentages for a few seconds, then takes back exactly what it added.</summary>
public sealed class Rage_ESkill : AEpicSkill
{
    private const float EffectHeight = 1f;
    private const float PercentScale = 100f;

    public Entity? rageEffectPrefab;
    public float rageTime = 5f;
    public StatsBoost[] boostStats = [];

    public override void Init(PlayerUnit owner) => owner.StartRoutine(RageRoutine(owner));

    public IEnumerator RageRoutine(PlayerUnit owner)
    {
        var effect = rageEffectPrefab != null ? GameCore.utils.objects.GetOrCreateObject(rageEffectPrefab) : null;
        var added = new float[boostStats.Length];
        for (var i = 0; i < boostStats.Length; i++)
        {
            // A stat of 200 with a val of 25 gains 200 * 25 / 100 = 50.
            added[i] = owner.stats.GetStatValue(boostStats[i].stat) * boostStats[i].val / PercentScale;
            owner.stats.AddStat(boostStats[i].stat, added[i]);
        }
        var elapsed = 0f;
        // With a rageTime of 0 or less the loop is skipped and the boosts are undone at once.
        while (elapsed < rageTime)
        {
            if (effect != null)
                effect.transform.position = owner.position with { Y = EffectHeight };
            yield return GameCore.utils.yields.EndFrame;
            elapsed += Time.deltaTime;
        }
        // Uses the stored amounts, since 25 percent of the raised 250 would take back 62.5, not
        // 50.
        for (var i = 0; i < boostStats.Length; i++)
            owner.stats.AddStat(boostStats[i].stat, -added[i]);
        if (effect != null)
            GameCore.utils.objects.Store(effect);
    }
}
