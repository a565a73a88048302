using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>A lobbed bullet: an arc from the start to a point on the ground, marked there. It hits whatever unit of
/// another team it touches on the way; landing, it hits through its owner's splash and reports a miss.</summary>
public class ParabolaBulletComponent : ABullet
{
    private const float GroundHeight = 0.1f;
    private const float ApexAt = 0.9f;
    private const float MinApex = 10f;

    /// <summary>Seconds of flight per unit of distance.</summary>
    public float timeToFly = 1f;

    [NotCopied] protected Entity? targetHighlight;
    [NotCopied] protected SpriteRenderer? targetHighlightSr;
    [NotCopied] protected Vector3 start;
    [NotCopied] protected Vector3 mid;
    [NotCopied] protected Vector3 end;
    [NotCopied] protected float currentTimer;
    [NotCopied] protected float totalTime;

    public Entity? marker => targetHighlight;

    /// <summary>The control point of the arc.</summary>
    public Vector3 arcTop => mid;

    public float flightTime => totalTime;

    /// <summary>The landing marker the shooter hands over; it goes back to the pool with the bullet.</summary>
    public virtual void SetHighlight(Entity? highlight)
    {
        targetHighlight = highlight;
        targetHighlightSr = highlight?.GetComponentInChildren<SpriteRenderer>();
    }

    /// <summary>Flies to the finish point on the ground; ricochets are not used.</summary>
    public override void Init(AUnit owner, float damage, int index, Vector3 start, Vector3 finish, int ricochets,
        DamageType dmgType)
    {
        this.start = start;
        end = finish with { Y = GroundHeight };
        var d = Vector3.Distance(this.start, end);
        mid = ControlPoint(finish, d);
        totalTime = currentTimer = d * timeToFly;
        bulletIndex = index;
        if (bCollider != null)
            bCollider.enabled = true;
        finished = false;
        this.dmgType = dmgType;
        bulletTransform!.position = start;
        Face(finish);
        owner_unit = owner;
        this.damage = damage;
        EnableVisuals();
        moveRoutine.End(ref moveRoutine, this);
        moveRoutine = StartRoutine(BulletMovement());
    }

    public virtual IEnumerator BulletMovement()
    {
        yield return Fly();
        Land();
    }

    /// <summary>A unit touched in flight is hit there; the bullet is back in the pool at once with its marker.</summary>
    public override void OnHit(AUnit? unitHit)
    {
        base.OnHit(unitHit);
        DestroyBullet();
        GameCore.utils.objects.Store(entity);
        moveRoutine.End(ref moveRoutine, this);
    }

    public override void DestroyBullet()
    {
        ParkMarker(ref targetHighlight, ref targetHighlightSr);
        base.DestroyBullet();
    }

    /// <summary>The arc, one step a frame, ending exactly on the landing point.</summary>
    protected IEnumerator Fly()
    {
        var step = 0f;
        while (step < 1f)
        {
            currentTimer -= Time.deltaTime;
            step = totalTime > 0f ? 1f - currentTimer / totalTime : 1f;
            bulletTransform!.position = Bezier(start, mid, end, step);
            yield return null;
        }
    }

    /// <summary>Landing: the hit with no unit, then the miss.</summary>
    protected void Land()
    {
        moveRoutine = null;
        var owner = owner_unit;
        var missed = damage;
        OnHit(null);
        owner?.skills.OnMiss(this, missed);
        direction = Vector3.Zero;
    }

    /// <summary>The arc's control point: high over the last tenth of the way, never lower than ten units.</summary>
    protected virtual Vector3 ControlPoint(Vector3 finish, float distance) =>
        Vector3.Lerp(start, end, ApexAt) + Vector3.UnitY * MathF.Max(distance, MinApex);

    // Past its end the curve is exactly the landing point, where float rounding of the blends would miss it.
    protected static Vector3 Bezier(Vector3 a, Vector3 b, Vector3 c, float t) =>
        t >= 1f ? c : Mathx.Lerp(Mathx.Lerp(a, b, t), Mathx.Lerp(b, c, t), t);
}
