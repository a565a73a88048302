/*
 * Supplies a boss's attack pool with three routines and carries out whichever is drawn. OnInit
 * queues one copy of each; the inherited RandomAttack takes one out and starts it, and the routine
 * adds a new copy after its cooldown, so an attack cannot be drawn again while it runs. Each
 * starts a clip, waits for the fire event and acts only if its ticket still holds. The suck attack
 * goes further: its ball's hit starts ManaSteal as a separate routine, which OnBeforeDie has to
 * end itself. Suck and rain share the marker list, where a taken marker leaves an empty slot.
 */
using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>The queen bee. Besides her sting she calls her swarm in by the walls, lobs a sticky ball that drains the
/// hero's skill energy and flies it back to heal her, and rains stingers on marked cells all over the arena.</summary>
public sealed class BumblebeeBossUnit : BossUnit
{
    /// <summary>
    /// The values go to the animator as state numbers, and Boss_WaitUntilReload compares them with
    /// CurrentState, so they must match the unit's animation states.
    /// </summary>
    public enum BumblebeeAnims
    {
        Suck = 4,
        Summon = 5,
        Rain = 6,
    }

    private const float SuckMarkHeight = 0.01f;
    private const float RainHeight = 15f;
    /// <summary>
    /// SetAttackPointsRandom lays its markers at cell.Y + 400, and the drops need the same offset.
    /// On a map 20 high, the marker of row 5 lies at z 405 and its drop starts at z 420.
    /// </summary>
    private const float RainDepth = 400f;
    private const float MoteSpeed = 15f;
    private const float MoteFade = 0.5f;

    public float Attack_SummonCooldown = 3f;
    public int Attack_SummonCount = 3;
    public Entity? Attack_Spawner;
    public List<Entity> Attack_Minions = [];
    public float Attack_SuckCooldown = 3f;
    public float Attack_SuckFromPlayer = 0.2f;
    public float Attack_SuckRestore = 0.1f;
    public float Attack_SuckDamageMulti = 1f;
    public Entity? Attack_SuckBullet;
    public Entity? Attack_SuckReturnEnergy;
    public float Attack_RainCooldown = 3f;
    public float Attack_RainDamageMulti = 1f;
    public int Attack_RainDropsCount = 15;
    public float Attack_RainDropDelay = 0.15f;
    public Entity? Attack_RainObject;

    [NotCopied] public Routine? manaStealRoutine;
    [NotCopied] public Transform? manaCollector;

    public override void OnInit()
    {
        base.OnInit();
        ShootBoss_attackPoints.Clear();
        // The base call empties the pool, so these come after it. Calling an iterator method runs
        // none of its body; the clip starts only once the routine is drawn and started.
        ShootBoss_canUseAttack!.Add(SummonAttack());
        ShootBoss_canUseAttack.Add(SuckAttack());
        ShootBoss_canUseAttack.Add(RainAttack());
    }

    public IEnumerator SummonAttack()
    {
        var ticket = ShootBoss_StartAttack(BumblebeeAnims.Summon, true);
        yield return ShootBoss_OnFireWait;
        // The wait also ends when the clip is stopped or replaced, so its end alone proves
        // nothing. With a stale ticket the swarm is skipped, but the cooldown still runs.
        if (ShootBoss_Fired(ticket))
        {
            GameCore.sounds.FX_PlayCustomShot(id);
            var (start, minion) = CustomSpawnerComponent.DrawRing(Attack_Minions);
            CustomSpawnerComponent.PlaceRing(Attack_Spawner, Attack_SummonCount, start, minion);
        }
        yield return GameCore.utils.yields.WaitFor(Attack_SummonCooldown);
        ShootBoss_canUseAttack?.Add(SummonAttack());
    }

    public IEnumerator SuckAttack()
    {
        var ticket = ShootBoss_StartAttack(BumblebeeAnims.Suck, true);
        var damage = stats.GetStatValue(Stats.Damage) * Attack_SuckDamageMulti;
        var splash = stats.GetStatValue(Stats.SplashRadius);
        // Read after ShootBoss_StartAttack, which sets the target. The spot stays fixed from here
        // on, so a hero who moves can leave it; without a target it is the queen's own position.
        var spot = Shoot_basicTarget?.position ?? position;
        var marker = BulletHighlightComponent.Place(CommonBulletsHighlight, 2f * splash, spot with { Y = SuckMarkHeight });
        ShootBoss_attackPoints.Add(marker);
        // Markers taken earlier leave null slots in the list, so the new marker's index has to be
        // remembered and is not simply 0.
        var slot = ShootBoss_attackPoints.Count - 1;
        yield return ShootBoss_OnFireWait;
        if (ShootBoss_Fired(ticket) && TakeMarker(slot) is { } mark)
        {
            var bullet = GameCore.utils.objects.GetOrCreateObject(Attack_SuckBullet).GetComponent<ParabolaBulletComponent>()
                ?? throw new MissingComponentException("BumbleBee Boss unit uses wrong bullet");
            GameCore.sounds.FX_PlayCustomShot(id);
            bullet.Init(this, damage, 0, center, spot, 1, DamageType.Default);
            skills.OnShoot(Shoot_basicTarget, damage, 0, center, spot, 1);
            bullet.SetHighlight(mark.entity);
            bullet.onHit += OnBulletHit;
        }
        else
            CleaAttackPoints();
        yield return GameCore.utils.yields.WaitFor(Attack_SuckCooldown);
        ShootBoss_canUseAttack?.Add(SuckAttack());
    }

    public void OnBulletHit(ABullet bulllet, AUnit target)
    {
        // A hit on some other unit drains nothing, and neither does a ball that lands after the
        // queen has died.
        if (target == Shoot_basicTarget && isAlive)
            manaStealRoutine = StartRoutine(ManaSteal());
    }

    /// <summary>Drains the hero's energy into a mote that flies back to the queen and heals her.</summary>
    public IEnumerator ManaSteal()
    {
        var victim = Shoot_basicTarget;
        var from = victim?.center ?? center;
        // The cast drops the fraction: 0.2 of a maximum of 12 is 2.4, so 2 is taken. A target that
        // is no PlayerUnit loses no energy, yet the mote still flies and heals.
        if (victim is PlayerUnit hero)
            hero.Energy -= (int)(hero.stats.GetStatValue(Stats.SkillMaxEnergy) * Attack_SuckFromPlayer);
        // The duration is set once, 30 units giving 2 seconds, while the end point is read anew
        // each frame, so the mote follows a moving queen. At distance zero the loop is skipped and
        // nothing is divided by zero.
        var flight = Vector3.Distance(from, center) / MoteSpeed;
        var mote = GameCore.utils.objects.GetOrCreateObject(Attack_SuckReturnEnergy);
        manaCollector = mote.transform;
        manaCollector.position = from;
        for (var elapsed = 0f; elapsed < flight; elapsed += Time.deltaTime)
        {
            manaCollector.position = Vector3.Lerp(from, center, elapsed / flight);
            yield return null;
        }
        // The heal is a share of her health limit, whatever was drained: 0.1 of 500 is 50.
        Heal(stats.GetStatLimit(Stats.Health) * Attack_SuckRestore);
        mote.GetComponentInChildren<ParticleSystem>()?.Stop();
        yield return GameCore.utils.yields.WaitFor(MoteFade);
        GameCore.utils.objects.Store(mote);
        manaCollector = null;
        manaStealRoutine = null;
    }

    public IEnumerator RainAttack()
    {
        var damage = stats.GetStatValue(Stats.Damage) * Attack_RainDamageMulti;
        var splash = stats.GetStatValue(Stats.SplashRadius);
        SetAttackPointsRandom(CommonBulletsHighlight, Attack_RainDropsCount, splash);
        var ticket = ShootBoss_StartAttack(BumblebeeAnims.Rain, true);
        yield return ShootBoss_OnFireWait;
        if (ShootBoss_Fired(ticket))
        {
            GameCore.sounds.FX_PlayCustomShot(id);
            var map = GameCore.battle.map.CurrentMap!;
            var origin = new Vector3(map.width, RainHeight, map.height + RainDepth);
            var n = ShootBoss_attackPoints.Count;
            var wait = GameCore.utils.yields.WaitFor(Attack_RainDropDelay);
            // The list may be emptied under the rain (the AI stopped); the rain ends where the list does.
            for (var i = 0; i < n && i < ShootBoss_attackPoints.Count; i++)
            {
                // An empty slot is passed over without the drop delay. Taking the marker also
                // keeps CleaAttackPoints from storing one that a drop now carries.
                if (TakeMarker(i) is not { } mark)
                    continue;
                var p = mark.b_position;
                var drop = GameCore.utils.objects.GetOrCreateObject(Attack_RainObject).GetComponent<TopDownBulletComponent>()
                    ?? throw new MissingComponentException("BumbleBee Boss unit uses wrong bullet");
                drop.Init(this, damage, 0, new Vector3(p.X, RainHeight, map.height + RainDepth), p, i, DamageType.Default);
                skills.OnShoot(Shoot_basicTarget, damage, 0, origin, p, i);
                drop.SetHighlight(mark.entity);
                yield return wait;
            }
        }
        else
            CleaAttackPoints();
        // Fifteen drops at 0.15 seconds take 2.25 seconds, and the cooldown starts only after
        // them.
        yield return GameCore.utils.yields.WaitFor(Attack_RainCooldown);
        ShootBoss_canUseAttack?.Add(RainAttack());
    }

    public override void OnBeforeDie()
    {
        // Stopping ManaSteal cuts it off before its own Store call, so a mote still out is
        // returned here. StopAttacks does not reach that routine, because it was not started
        // through RunAttack.
        if (manaCollector != null)
            GameCore.utils.objects.Store(manaCollector.entity);
        manaCollector = null;
        StopRoutine(manaStealRoutine);
        manaStealRoutine = null;
        base.OnBeforeDie();
    }
}
