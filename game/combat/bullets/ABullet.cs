using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>Base of every projectile: a pooled object with a trigger collider that works out its whole wall-to-wall
/// path at launch, walks it at a constant speed and hurts every unit of another team it touches, then stops its
/// trails, waits its die delay and goes back to the pool.</summary>
/// <remarks>Walls never touch a bullet in flight: they only shape the path. Damage shrinks after every hit and after
/// every bounce by the template's factors.</remarks>
public abstract class ABullet : Component, ITriggerHandler
{
    private const float RayLengthSentinel = 123.321f;
    private const float StartStage = 0.5f;
    private const float EffectHeight = 0.25f;

    private static readonly Slot<float> sharedRayLength = new(() => RayLengthSentinel);

    [NotCopied] public Action<ABullet, AUnit>? onHit;

    public BulletFlyType flyType = BulletFlyType.LookAtTarget;

    /// <summary>The damage kind of the template; only the poison cloud uses it, every other kind takes its kind
    /// from the launch.</summary>
    public DamageType damageType = DamageType.Default;

    /// <summary>Also play the damage kind's sound with the collision effect.</summary>
    public bool onHitSFX;

    /// <summary>Trails and glows that stop emitting when the bullet is destroyed.</summary>
    public List<ParticleSystem> effects = [];

    /// <summary>Spawned where the bullet hits or ends its path; it carries a <see cref="BulletCollisionEffectDestroyer"/>.</summary>
    public Entity? OnCollisionEffect;

    public float dieDelayTime = 2f;
    public float speed = 20f;

    /// <summary>Strength of the push each damaged unit gets; 0 pushes nobody.</summary>
    public float pushOnHit;

    /// <summary>Damage factor on entering the second and every later segment.</summary>
    public float ricochetDmgReduce = 1f;

    /// <summary>Damage factor after every hit.</summary>
    public float penetrateDmgReduce = 1f;

    [NotCopied] protected Transform? bulletTransform;
    [NotCopied] protected AUnit? owner_unit;
    [NotCopied] public float damage;
    [NotCopied] protected Vector3 direction;
    [NotCopied] protected DamageType dmgType = DamageType.Default;
    [NotCopied] protected Collider? bCollider;
    // The flight of the kinds that move by a routine of their own (lobbed, falling, bombs); a wall-path flight is a
    // step of ShotSteps instead.
    [NotCopied] protected Routine? moveRoutine;
    [NotCopied] protected bool finished = true;
    // The path's corners with the distance flown to each, a corner that adds no distance left out, and where the
    // path ends: a frame of the flight reads this one array, from the segment it is in, and nothing else of the path.
    [NotCopied] private Corner[] corners = new Corner[4];
    [NotCopied] private int cornerCount;
    [NotCopied] private Vector3 pathEnd;
    [NotCopied] protected int pathIndex;
    [NotCopied] protected float totalDist;
    [NotCopied] protected float pathStage;
    [NotCopied] protected List<Vector3> bullet_path = [];

    /// <summary>The share of the current segment flown, kept from step to step.</summary>
    [NotCopied] protected float segmentProgress;

    // The children hidden when a flight ends (all but the trails, which fade out), found once per pooled copy.
    [NotCopied] private readonly List<Entity> solidPieces = [];
    [NotCopied] private bool solidPiecesFound;
    [NotCopied] private readonly List<Collider> splashHits = [];
    [NotCopied] private readonly List<AUnit> victims = [];

    // The shadow a path flight places itself after every step (found at the first launch), rather than the shadow's
    // own late hook: it only ever moves when the flight has moved the shot.
    [NotCopied] private BulletShadowComponent? shadow;
    [NotCopied] private bool shadowClaimed;

    /// <summary>Where the step the shot has going (its flight or its die delay) stands in <see cref="ShotSteps"/>;
    /// -1 for none.</summary>
    [NotCopied] internal int stepEntry = -1;

    /// <summary>The length of every path ray, read from the global config once per process (at the first bullet).</summary>
    public static float rayLength
    {
        get => sharedRayLength.Value;
        set => sharedRayLength.Value = value;
    }

    /// <summary>The bullet's place within one shot, 0 for the first; a split-on-miss skill splits only bullet 0.</summary>
    public int bulletIndex { get; set; }

    public Vector3 bullet_direction => direction;

    public Vector3 bullet_position => b_position;

    public Vector3 b_position
    {
        get => (bulletTransform ??= transform).position;
        set => (bulletTransform ??= transform).position = value;
    }

    public Vector3 b_scale
    {
        get => (bulletTransform ??= transform).localScale;
        set => (bulletTransform ??= transform).localScale = value;
    }

    public AUnit? owner => owner_unit;

    /// <summary>True while the bullet is not flying: contacts are ignored.</summary>
    public bool isFinished => finished;

    /// <summary>The path polyline of the current flight.</summary>
    public IReadOnlyList<Vector3> path => bullet_path;

    protected override void OnCreate()
    {
        bCollider = GetComponent<Collider>();
        bulletTransform = transform;
        if (rayLength == RayLengthSentinel)
            rayLength = GameCore.config.globals.BulletRayCastLenght;
    }

    /// <summary>Shows the bullet's pieces again after a flight hid them.</summary>
    public virtual void EnableVisuals()
    {
        var t = bulletTransform!;
        for (var i = 0; i < t.childCount; i++)
            t.GetChild(i).entity.SetActive(true);
    }

    /// <summary>Launches the bullet along the wall path from start in the direction, with up to
    /// <paramref name="ricochets"/> straight segments. Lobbed kinds read the direction as the target point.</summary>
    public virtual void Init(AUnit owner, float damage, int index, Vector3 start, Vector3 direction, int ricochets,
        DamageType dmgType)
    {
        BattleUtils.CalcBulletPath(bullet_path, start, direction, ricochets);
        if (bullet_path.Count < 2)
        {
            DestroyBullet();
            return;
        }
        if (bCollider != null)
        {
            // A shot hurts only the other side, so its own side's units need never be paired with it.
            bCollider.team = (int)owner.currentTeam;
            bCollider.enabled = true;
        }
        bulletIndex = index;
        finished = false;
        this.dmgType = dmgType;
        pathIndex = 0;
        totalDist = 0f;
        pathStage = StartStage;
        var t = bulletTransform!;
        t.position = bullet_path[0];
        Face(bullet_path[1]);
        // The flight's direction is the first segment's from the start, not whatever the last flight left behind.
        this.direction = (bullet_path[1] - bullet_path[0]).Normalized();
        if (corners.Length < bullet_path.Count)
            corners = new Corner[bullet_path.Count];
        corners[0] = new Corner(bullet_path[0], 0f);
        cornerCount = 1;
        for (var i = 1; i < bullet_path.Count; i++)
        {
            totalDist += Vector3.Distance(bullet_path[i - 1], bullet_path[i]);
            if (totalDist == corners[cornerCount - 1].distance)
                continue;
            corners[cornerCount++] = new Corner(bullet_path[i], totalDist);
        }
        pathEnd = bullet_path[^1];
        owner_unit = owner;
        this.damage = damage;
        EnableVisuals();
        ClaimShadow();
        ShotSteps.Current.Fly(this);
    }

    /// <summary>A hit on a unit, or on the ground (none) for the kinds that land: effect, then damage.</summary>
    public virtual void OnHit(AUnit? unitHit)
    {
        OnCollisionFx();
        DoDamage(unitHit);
    }

    /// <summary>One hit: one critical roll shared by every unit hurt, the splash around the bullet when the owner has
    /// a splash radius, a push, and the damage shrinking afterwards.</summary>
    public virtual void DoDamage(AUnit? unitHit)
    {
        var owner = owner_unit;
        var roll = Host.Current.Random.Range(0f, 100f);
        var critChance = owner != null ? owner.stats.GetStatValue(Stats.CritChance) : 0f;
        var critScaler = owner != null ? owner.stats.GetStatValue(Stats.CritScaler) : 1f;
        var splash = owner != null ? owner.stats.GetStatValue(Stats.SplashRadius) : 0f;
        CollectVictims(unitHit, splash);
        var crit = roll < critChance;
        foreach (var unit in victims)
        {
            if (!unit.isAlive)
                continue;
            var killed = crit
                ? SendDamage(damage * critScaler, unit, DamageType.Crit)
                : SendDamage(damage, unit, dmgType);
            if (pushOnHit != 0f && unit.rBody != null)
                unit.rBody.AddForce(direction * pushOnHit, ForceMode.Acceleration);
            if (killed && owner != null)
                owner.skills.OnKill(unit);
        }
        victims.Clear();
        damage *= penetrateDmgReduce;
    }

    /// <summary>Damage to one unit after telling the owner's skills of the hit; true when it killed. A hero's hit
    /// charges its energy.</summary>
    public virtual bool SendDamage(float amount, AUnit target, DamageType kind)
    {
        var owner = owner_unit;
        owner?.skills.OnHit(target, amount);
        if (!target.isAlive)
            return false;
        onHit?.Invoke(this, target);
        var killed = target.TakeDamage(owner, amount, kind, false);
        if (owner is PlayerUnit player)
        {
            var charge = kind == DamageType.Crit ? Stats.SkillEnergyChargeCrit : Stats.SkillEnergyCharge;
            player.Energy += (int)player.stats.GetStatValue(charge);
        }
        return killed;
    }

    /// <summary>Ends the flight: contacts off, the die delay started, trails stopped and the solid pieces hidden.</summary>
    public virtual void DestroyBullet()
    {
        finished = true;
        if (bCollider != null)
            bCollider.enabled = false;
        ShotSteps.Current.Park(this, dieDelayTime);
        moveRoutine.End(ref moveRoutine, this);
        foreach (var effect in effects)
            effect.Stop();
        foreach (var piece in SolidPieces())
            piece.SetActive(false);
        onHit = null;
    }

    /// <summary>The collision effect at the bullet, just above the ground, and the damage kind's sound when asked.</summary>
    public virtual void OnCollisionFx()
    {
        if (OnCollisionEffect != null)
        {
            var fx = GameCore.utils.objects.GetOrCreateObject(OnCollisionEffect);
            fx.transform.position = b_position with { Y = EffectHeight };
            fx.GetComponent<BulletCollisionEffectDestroyer>()?.Init();
        }
        if (onHitSFX)
            GameCore.sounds.FX_PlayCustomSFX(dmgType);
    }

    /// <summary>One frame of the flight along the path, the shadow following; the end of the path is a miss.</summary>
    internal void StepFlight()
    {
        if (totalDist > pathStage)
        {
            pathStage += Time.deltaTime * speed;
            // The stage only grows, so the corners before the current segment's start are behind the bullet.
            var segment = Math.Max(pathIndex, 1);
            while (segment < cornerCount && corners[segment].distance <= pathStage)
                segment++;
            var position = pathEnd;
            if (segment < cornerCount)
            {
                ref readonly var from = ref corners[segment - 1];
                ref readonly var to = ref corners[segment];
                segmentProgress = (pathStage - from.distance) / (to.distance - from.distance);
                position = Vector3.Lerp(from.point, to.point, segmentProgress);
                if (segment != pathIndex)
                    EnterSegment(segment, position, to.point);
            }
            MoveAlongPath(position);
            shadow?.Follow();
            return;
        }
        owner_unit?.skills.OnMiss(this, damage);
        OnCollisionFx();
        DestroyBullet();
    }

    public virtual void OnTriggerEnter(Collider other)
    {
        if (finished)
            return;
        var unit = other.entity.GetComponent<AUnit>();
        if (unit != null && owner_unit != null && unit.currentTeam != owner_unit.currentTeam)
            OnHit(unit);
    }

    public virtual void OnTriggerExit(Collider other)
    {
    }

    // Parked or gone, the shot's flight or die delay is over, as a routine of its would be.
    protected override void OnDisable() => ShotSteps.End(this);

    /// <summary>Puts the bullet at its point on the path for this frame; a weaving kind swings it aside.</summary>
    protected virtual void MoveAlongPath(Vector3 position) => bulletTransform!.position = position;

    /// <summary>Crossing into a new segment: the bounce's damage factor, the new heading.</summary>
    protected virtual void EnterSegment(int segment, Vector3 position, Vector3 end)
    {
        if (pathIndex >= 1)
            damage *= ricochetDmgReduce;
        if (flyType == BulletFlyType.LookAtTarget)
            bulletTransform!.LookAt(end);
        direction = (end - position).Normalized();
        pathIndex = segment;
    }

    /// <summary>Turns the bullet at launch by its fly type: a billboard copies the camera, the rest face the point.</summary>
    protected void Face(Vector3 point)
    {
        if (flyType == BulletFlyType.LookAtCamera)
        {
            var cam = GameCore.ui.camera.camTrans;
            if (cam != null)
                bulletTransform!.rotation = cam.rotation;
        }
        else if (flyType == BulletFlyType.LookAtTarget)
        {
            bulletTransform!.LookAt(point);
        }
    }

    /// <summary>Returns a marker to the pool and forgets it; the landing kinds share this.</summary>
    protected static void ParkMarker(ref Entity? marker, ref SpriteRenderer? markerSprite)
    {
        if (marker == null)
            return;
        GameCore.utils.objects.Store(marker);
        marker = null;
        markerSprite = null;
    }

    private void ClaimShadow()
    {
        if (shadowClaimed)
            return;
        shadowClaimed = true;
        shadow = GetComponentInChildren<BulletShadowComponent>();
        shadow?.FollowedByParent();
    }

    private List<Entity> SolidPieces()
    {
        if (solidPiecesFound)
            return solidPieces;
        solidPiecesFound = true;
        var t = bulletTransform ??= transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).entity;
            if (child.GetComponent<ParticleSystem>() == null)
                solidPieces.Add(child);
        }
        return solidPieces;
    }

    // Every unit of another team once: a unit with two colliders inside the splash is hurt once, not twice.
    private void CollectVictims(AUnit? unitHit, float splash)
    {
        victims.Clear();
        if (splash <= 0f)
        {
            if (unitHit != null)
                victims.Add(unitHit);
            return;
        }
        var ownTeam = owner_unit?.currentTeam;
        splashHits.Clear();
        Physics.OverlapSphere(b_position, splash, splashHits);
        foreach (var hit in splashHits)
        {
            var unit = hit.entity.GetComponent<AUnit>();
            if (unit != null && unit.currentTeam != ownTeam && !victims.Contains(unit))
                victims.Add(unit);
        }
        splashHits.Clear();
    }

    private readonly record struct Corner(Vector3 point, float distance);
}
