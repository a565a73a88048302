using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Throws a jar at the hero's target, or at a random free cell, that lands after its flight and leaves a
/// poison cloud hurting what stands in it.</summary>
public class PoisonThrow_ESkill : AEpicSkill
{
    private const float ArcHeight = 8f;
    private const float LandingHeight = 0.15f;
    private const float PercentScale = 100f;

    public Entity? poisonBullet;

    /// <summary>The cloud's template, carrying a <see cref="StaticPosionBulletComponent"/>.</summary>
    public Entity? poisonCloud;

    /// <summary>Percent of the hero's damage each tick of the cloud deals.</summary>
    public float damagePerTick = 50f;

    /// <summary>Seconds of the jar's flight.</summary>
    public float flightTime = 2f;

    public override void Init(PlayerUnit owner) => owner.StartRoutine(ThrowPoison(owner));

    public IEnumerator ThrowPoison(PlayerUnit owner)
    {
        var target = owner.target;
        var jar = poisonBullet != null ? GameCore.utils.objects.GetOrCreateObject(poisonBullet) : null;
        var landing = target != null ? target.position : RandomFreeCell();
        var from = owner.center + (landing - owner.position).Normalized();
        var top = (from + landing) * 0.5f + Vector3.UnitY * ArcHeight;
        landing.Y = LandingHeight;
        var elapsed = 0f;
        while (elapsed < flightTime)
        {
            var f = elapsed / flightTime;
            if (jar != null)
                jar.transform.position = Mathx.Lerp(Mathx.Lerp(from, top, f), Mathx.Lerp(top, landing, f), f);
            yield return null;
            elapsed += Time.deltaTime;
        }
        GameCore.ui.camera.cameraController?.Shake();
        if (jar != null)
            GameCore.utils.objects.Store(jar);
        if (poisonCloud != null)
        {
            var cloud = GameCore.utils.objects.GetOrCreateObject(poisonCloud).GetComponent<StaticPosionBulletComponent>()!;
            var tick = owner.stats.GetStatValue(Stats.Damage) * damagePerTick / PercentScale;
            cloud.Init(owner, tick, 0, landing, Vector3.Zero, 1, cloud.damageType);
        }
        OnLanded(owner, target);
        yield return null;
    }

    /// <summary>What follows the landing; the tutorial's throw finishes its target off.</summary>
    protected virtual void OnLanded(PlayerUnit owner, AUnit? target)
    {
    }

    private static Vector3 RandomFreeCell()
    {
        var map = GameCore.battle.map.CurrentMap!;
        var cell = map.GetAnyFreeCell();
        return map.MapGridToWorldCoords(cell.X, cell.Y);
    }
}
