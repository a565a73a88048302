/*
 * Heals the hero by a share of his maximum health and swaps the healer's materials as she waits,
 * travels and vanishes. The hero's touch reaches OnInteractionStart, which queues her window; the
 * inherited TakeUnit then starts her AI and subscribes AfterMapCleared. From then on a cleared
 * level puts the portal material on her, and the next map rebuild restores the default one.
 */
using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using LevelCleared = GameEvents.Map.LevelCleared;

namespace Stillshot.Game;

/// <summary>The healer: she offers a blessing or herself as a companion who follows the hero, fights and heals him a
/// little every few seconds.</summary>
public sealed class ActiveHealerUnit : InteractableHelperUnit, IBlessingHelper
{
    private const float ClipStartRadius = 3.5f;
    private const float EffectTime = 1f;
    private const float EffectShrink = 0.25f;

    public Material? DefaultMaterial;
    public Material? DisappearMaterial;
    public Material? PortalMaterial;

    /// <summary>Her own skill, always offered by her window.</summary>
    public ASkill? EveryTimeSkill;
    public float DisappearTime = 0.5f;
    public Entity? DisappearVFX;
    public Entity? HealVFX;

    /// <summary>Share of the hero's maximum health each heal gives back.</summary>
    public float HealPower = 0.05f;

    /// <summary>
    /// Draws anew on each read; the inherited invitation loop reads it once per wave, so the clip
    /// can vary.
    /// </summary>
    public override int HelperInteractionAnimTypes => Host.Current.CosmeticRandom.Range(0, 3);

    public ASkill? GetDefaultSkill() => EveryTimeSkill;

    public bool CanJoinHero => true;

    public override void OnInit()
    {
        base.OnInit();
        ChangeUnitMaterial(DefaultMaterial);
    }

    public override void OnInteractionStart() =>
        GameCore.ui.battle.battleWindowsController!.AddToQueue<AngelWindow>(this);

    public override void Helper_UseAbility()
    {
        player ??= GameCore.battle.units.mainPlayerRef;
        if (player == null)
            return;
        if (HealVFX != null)
        {
            var fx = GameCore.utils.objects.GetOrCreateObject(HealVFX);
            fx.transform.position = player.position;
            fx.GetComponent<DelayedObjectDestroyer>()?.InitScale(EffectTime, EffectShrink, Vector3.Zero);
        }
        // At 0.05, a hero whose health limit is 600 is healed by 30.
        player.Heal(HealPower * player.stats.GetStatLimit(Constants.Units.Stats.Health));
    }

    public override IEnumerator DisapperEffects()
    {
        if (DisappearVFX != null)
        {
            var fx = GameCore.utils.objects.GetOrCreateObject(DisappearVFX);
            fx.transform.position = center;
            fx.GetComponent<DelayedObjectDestroyer>()?.InitScale(EffectTime, EffectShrink, Vector3.Zero);
        }
        ChangeUnitMaterial(DisappearMaterial);
        ChangeRenderersPropV(Constants.ShadeVars.ClipOrigin, center);
        for (var t = 0f; t < DisappearTime; t += Time.deltaTime)
        {
            // Shrinks from 3.5 towards 0 around the centre taken at the start: with 0.5 seconds, t
            // = 0.25 gives 1.75. A DisappearTime of 0 skips the loop, so it is never divided by.
            ChangeRenderersPropF(Constants.ShadeVars.ClipRadius, ClipStartRadius * (1f - t / DisappearTime));
            yield return null;
        }
    }

    public override void AfterMapChanged(GameEvents.Map.AfterMapRebuild e)
    {
        base.AfterMapChanged(e);
        // Reached on both paths of the base call, so a healer who was not taken and has just been
        // stored gets the default material too.
        ChangeUnitMaterial(DefaultMaterial);
    }

    public override void AfterMapCleared(LevelCleared e) => ChangeUnitMaterial(PortalMaterial);
}
