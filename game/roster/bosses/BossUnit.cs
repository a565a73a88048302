using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>Every boss: an enemy with a melee strike and a pool of special attacks. The attack state draws one every
/// few seconds; it leaves the pool, plays its clip, works at the clip's fire event, cools down and only then puts a
/// fresh copy of itself back. A special attack whose clip is cut before its fire event does nothing and still comes
/// back after its cooldown.</summary>
public abstract class BossUnit : EnemyUnit
{
    private const float MarkerHeight = 0.1f;

    public float MinSkillAttackDelay = 3f;

    /// <summary>The ground marker the subclasses place before a hit lands.</summary>
    public Entity? CommonBulletsHighlight;

    [NotCopied] public List<BulletHighlightComponent?> ShootBoss_attackPoints = new(8);
    [NotCopied] public List<IEnumerator>? ShootBoss_canUseAttack;
    [NotCopied] public Routine? ShootBoss_OnFireWait;
    [NotCopied] public Routine? ShootBoss_OnReloadWait;
    [NotCopied] public bool ShootBoss_canFire;
    [NotCopied] public bool ShootBoss_canReload;
    [NotCopied] public bool hookFire;

    /// <summary>The special clip now playing; a later clip, a stop or the death replaces it.</summary>
    [NotCopied] private int specialClip;
    [NotCopied] private bool specialPlaying;
    [NotCopied] private readonly List<Routine> attacks = new(4);

    public override bool Shoot_playingClip => base.Shoot_playingClip || specialPlaying;

    /// <summary>Starts a random attack from the pool, if any is there, and answers the wait before the next draw.</summary>
    public virtual float RandomAttack()
    {
        var pool = ShootBoss_canUseAttack;
        if (pool is { Count: > 0 })
        {
            var i = Host.Current.Random.Range(0, pool.Count);
            var attack = pool[i];
            pool.RemoveAt(i);
            RunAttack(attack);
        }
        return MinSkillAttackDelay;
    }

    /// <summary>Starts an attack routine that ends with the boss's life.</summary>
    protected Routine? RunAttack(IEnumerator attack)
    {
        attacks.RemoveAll(r => !r.IsRunning);
        var routine = StartRoutine(attack);
        if (routine is { IsRunning: true })
            attacks.Add(routine);
        return routine;
    }

    /// <summary>Plays a special clip, the basic weapon held back, and waits for its events. Answers the clip's ticket,
    /// which <see cref="ShootBoss_Fired"/> checks once the fire wait is over.</summary>
    public int ShootBoss_StartAttack<T>(T animation_id, bool hookBasicAttack) where T : struct, Enum
    {
        ShootBoss_canFire = false;
        ShootBoss_canReload = false;
        hookFire = hookBasicAttack;
        Shoot_basicTarget = brainsData.target;
        Shoot_StopShooting();
        Shoot_BasicAttackNoTarget();
        var state = Convert.ToInt32(animation_id);
        Animator_SetState(state, 1f);
        StopRoutine(ShootBoss_OnFireWait);
        StopRoutine(ShootBoss_OnReloadWait);
        ShootBoss_OnFireWait = null;
        ShootBoss_OnReloadWait = null;
        var ticket = ++specialClip;
        specialPlaying = true;
        ShootBoss_OnFireWait = StartRoutine(Boss_WaitUntilFire(ticket));
        ShootBoss_OnReloadWait = StartRoutine(Boss_WaitUntilReload(ticket, state));
        return ticket;
    }

    /// <summary>Whether the clip of this ticket reached its fire event before anything replaced it.</summary>
    public bool ShootBoss_Fired(int ticket) => ShootBoss_canFire && ticket == specialClip && isAlive;

    public IEnumerator Boss_WaitUntilFire(int ticket)
    {
        while (!ShootBoss_canFire && ticket == specialClip)
            yield return null;
        if (ticket == specialClip)
            ShootBoss_OnFireWait = null;
    }

    /// <summary>Waits for the clip's reload event; a clip that another animation replaced counts as ended.</summary>
    public IEnumerator Boss_WaitUntilReload(int ticket, int state)
    {
        while (!ShootBoss_canReload && ticket == specialClip && (int)CurrentState == state)
            yield return null;
        if (ticket != specialClip)
            yield break;
        ShootBoss_OnReloadWait = null;
        specialPlaying = false;
        // Replaced before its reload moment: a fire event that comes now belongs to another clip.
        if (!ShootBoss_canReload)
            specialClip++;
    }

    /// <summary>Waits out an attack's cooldown and puts a fresh copy of it back into the pool.</summary>
    protected IEnumerator Cooldown(float seconds, IEnumerator fresh)
    {
        yield return GameCore.utils.yields.WaitFor(seconds);
        ShootBoss_canUseAttack?.Add(fresh);
    }

    /// <summary>Markers at random points between the two radii around the unit.</summary>
    public virtual void SetAttackPointsNearTarget(Entity? template, int bullets, float splash, AUnit unit, float minRadius, float maxRadius)
    {
        ShootBoss_attackPoints.Clear();
        var n = bullets >= 2 ? bullets : 1;
        var random = Host.Current.Random;
        for (var i = 0; i < n; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var point = unit.position + direction * random.Range(minRadius, maxRadius);
            ShootBoss_attackPoints.Add(PlaceMarker(template, splash, point));
        }
    }

    /// <summary>Markers on random free cells, at each cell's corner.</summary>
    public virtual void SetAttackPointsRandom(Entity? template, int bullets, float splash)
    {
        ShootBoss_attackPoints.Clear();
        var map = GameCore.battle.map.CurrentMap!;
        var n = Math.Max(bullets, 1);
        for (var i = 0; i < n; i++)
        {
            var cell = map.GetAnyFreeCell();
            var point = new Vector3(cell.X - map.width * 0.5f, 0f, cell.Y + 400f);
            ShootBoss_attackPoints.Add(PlaceMarker(template, splash, point));
        }
    }

    public void CleaAttackPoints()
    {
        BulletHighlightComponent.StoreAll(ShootBoss_attackPoints);
        ShootBoss_attackPoints.Clear();
    }

    private static BulletHighlightComponent PlaceMarker(Entity? template, float splash, Vector3 point) =>
        BulletHighlightComponent.Place(template, BulletHighlightComponent.BlastSize(splash), point with { Y = MarkerHeight });

    /// <summary>Takes the attack's marker out of the list as a bullet takes it over.</summary>
    protected BulletHighlightComponent? TakeMarker(int i)
    {
        if (i >= ShootBoss_attackPoints.Count)
            return null;
        var marker = ShootBoss_attackPoints[i];
        ShootBoss_attackPoints[i] = null;
        return marker;
    }

    public override void OnInit()
    {
        base.OnInit();
        StopAttacks();
        ShootBoss_canUseAttack ??= [];
        ShootBoss_canUseAttack.Clear();
        ShootBoss_attackPoints.Clear();
        ShootBoss_canFire = false;
        ShootBoss_canReload = false;
        hookFire = false;
    }

    public override void OnFire()
    {
        ShootBoss_canFire = true;
        if (!hookFire)
            base.OnFire();
        hookFire = false;
    }

    public override void OnReload()
    {
        ShootBoss_canReload = true;
        specialPlaying = false;
        base.OnReload();
    }

    /// <summary>A boss may strike a frame after it appears.</summary>
    public override IEnumerator OnStartReload(float speed)
    {
        yield return null;
        Shoot_basicReload = null;
        playingClip = false;
    }

    public override void OnTakeDamage(AUnit? damagger, DamageType dmgType, float damage)
    {
        base.OnTakeDamage(damagger, dmgType, damage);
        ((BossLootComponent)loot).TryDropOnDamage(stats.GetStatValue(Stats.Health) / stats.GetStatLimit(Stats.Health));
    }

    /// <summary>Nothing turns a boss.</summary>
    public override void SetNewTeam(Team nt) { }

    public override void Shoot_StopShooting()
    {
        base.Shoot_StopShooting();
        // Whatever special clip played is cut: its attack will find its ticket stale.
        specialPlaying = false;
        specialClip++;
    }

    public override void OnBeforeDie()
    {
        StopAttacks();
        base.OnBeforeDie();
        Walk_StopMovement(true);
        StopAI();
    }

    public override void StopAI()
    {
        CleaAttackPoints();
        base.StopAI();
    }

    /// <summary>Ends every attack of this life, with its waits.</summary>
    private void StopAttacks()
    {
        foreach (var routine in attacks)
            StopRoutine(routine);
        attacks.Clear();
        StopRoutine(ShootBoss_OnFireWait);
        StopRoutine(ShootBoss_OnReloadWait);
        ShootBoss_OnFireWait = null;
        ShootBoss_OnReloadWait = null;
        specialPlaying = false;
        specialClip++;
    }
}
