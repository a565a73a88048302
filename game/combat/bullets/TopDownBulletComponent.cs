using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>A bullet that falls in a straight line to a ground point over a time set by the distance, marked on the
/// ground; it hits there through its owner's splash, or any unit it touches on the way.</summary>
public sealed class TopDownBulletComponent : ABullet
{
    private const float GroundHeight = 0.1f;

    /// <summary>Seconds of fall per unit of distance.</summary>
    public float timeToFly = 1f;

    [NotCopied] private Entity? targetHighlight;
    [NotCopied] private SpriteRenderer? targetHighlightSr;
    [NotCopied] private Vector3 start;
    [NotCopied] private Vector3 end;
    [NotCopied] private float currentTimer;
    [NotCopied] private float totalTime;

    public Entity? marker => targetHighlight;

    /// <summary>The landing marker the shooter hands over; it goes back to the pool with the bullet.</summary>
    public void SetHighlight(Entity? highlight)
    {
        targetHighlight = highlight;
        targetHighlightSr = highlight?.GetComponentInChildren<SpriteRenderer>();
    }

    /// <summary>Falls from start to the finish point on the ground; ricochets are not used.</summary>
    public override void Init(AUnit owner, float damage, int index, Vector3 start, Vector3 finish, int ricochets,
        DamageType dmgType)
    {
        this.start = start;
        end = finish with { Y = GroundHeight };
        totalTime = currentTimer = Vector3.Distance(this.start, end) * timeToFly;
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

    private IEnumerator BulletMovement()
    {
        var step = 0f;
        while (step < 1f)
        {
            step = totalTime > 0f ? 1f - currentTimer / totalTime : 1f;
            bulletTransform!.position = Mathx.Lerp(start, end, step);
            yield return null;
            currentTimer -= Time.deltaTime;
        }
        moveRoutine = null;
        var owner = owner_unit;
        OnHit(null);
        owner?.skills.OnMiss(this, damage);
        direction = Vector3.Zero;
    }

    /// <summary>The hit, then straight back to the pool: the fall leaves nothing to fade.</summary>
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
}
