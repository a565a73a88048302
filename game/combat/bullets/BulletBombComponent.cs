using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>A bomb lying where its shooter put it: it waits its fuse, grows its ground marker to the blast's size and
/// explodes through its owner's splash. A unit of another team touching it sets it off at once.</summary>
public class BulletBombComponent : ABullet
{
    private const float GrowTime = 0.35f;

    /// <summary>Seconds the bomb lies still before its marker starts growing.</summary>
    public float BoomDelay = 2f;

    /// <summary>Seconds of marker growth before the explosion.</summary>
    public float BoomCharge = 2f;

    [NotCopied] protected Entity? targetHighlight;
    [NotCopied] protected SpriteRenderer? targetHighlightSr;
    [NotCopied] protected Routine? scaleRoutine;

    /// <summary>The marker's final width and height, the owner's splash radius.</summary>
    [NotCopied] public float splash = 1f;

    public Entity? marker => targetHighlight;

    public void SetHighlight(Entity? highlight)
    {
        targetHighlight = highlight;
        targetHighlightSr = highlight?.GetComponentInChildren<SpriteRenderer>();
        if (targetHighlightSr != null)
            targetHighlightSr.size = Vector2.One;
    }

    /// <summary>Arms the bomb where it lies; the start point and ricochets are not used.</summary>
    public override void Init(AUnit owner, float damage, int index, Vector3 start, Vector3 finish, int ricochets,
        DamageType dmgType)
    {
        finished = false;
        owner_unit = owner;
        this.damage = damage;
        bulletIndex = index;
        if (bCollider != null)
            bCollider.enabled = true;
        this.dmgType = dmgType;
        splash = owner.stats.GetStatValue(Stats.SplashRadius);
        Face(finish);
        EnableVisuals();
        moveRoutine.End(ref moveRoutine, this);
        moveRoutine = StartRoutine(BulletMovement());
    }

    public virtual IEnumerator BulletMovement()
    {
        yield return GameCore.utils.yields.WaitFor(BoomDelay);
        var time = 0f;
        var size = targetHighlightSr != null ? targetHighlightSr.size : Vector2.Zero;
        var target = new Vector2(splash, splash);
        while (time < BoomCharge)
        {
            if (targetHighlightSr != null)
            {
                size = Mathx.Lerp(size, target, time / BoomCharge);
                targetHighlightSr.size = size;
            }
            yield return null;
            time += Time.deltaTime;
        }
        owner_unit?.skills.OnMiss(this, damage);
        moveRoutine = null;
        OnHit(null);
        GameCore.utils.objects.Store(entity);
    }

    /// <summary>The explosion: the hit, the bomb back at full size, the flight ended and the marker parked.</summary>
    public override void OnHit(AUnit? unitHit)
    {
        base.OnHit(unitHit);
        scaleRoutine.End(ref scaleRoutine, this);
        b_scale = Vector3.One;
        DestroyBullet();
        ParkMarker(ref targetHighlight, ref targetHighlightSr);
    }

    /// <summary>The bomb grows in from nothing over 0.35 s.</summary>
    public void ScaleUp()
    {
        scaleRoutine.End(ref scaleRoutine, this);
        b_scale = Vector3.Zero;
        scaleRoutine = StartRoutine(Grow());
    }

    private IEnumerator Grow()
    {
        var elapsed = 0f;
        while (elapsed < GrowTime)
        {
            b_scale = Vector3.One * (elapsed / GrowTime);
            yield return null;
            elapsed += Time.deltaTime;
        }
        b_scale = Vector3.One;
        scaleRoutine = null;
    }
}
