using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Base of every pick-up lying on the battle map: an item definition and an amount. It registers itself,
/// is tossed to where it was thrown, waits to be collected, then flies to its collector on an arc and hands its item
/// to the collector's loot.</summary>
public abstract class ADrop : Component
{
    private const float StartStep = 0.1f;
    private const float FlightPace = 20f;
    private const float ArcHeight = 5f;

    /// <summary>Amount at which a coin stack reaches full size.</summary>
    public int FullScaleCount = 15;

    /// <summary>The toss animation; its duration is the toss time.</summary>
    public UITweener? onDropTween;

    /// <summary>The drop's picture or model.</summary>
    public Renderer? spriteRenderer;

    /// <summary>The picture's frame animation, if it has one.</summary>
    public SpriteAnimator? spriteAnimator;

    /// <summary>The item handed over on collection; empty for boosts.</summary>
    [NotCopied] public ItemData? Info;

    [NotCopied] public int Count;

    [NotCopied] public Routine? MoveRoutine;

    [NotCopied] protected Transform? dropTransform;

    public ItemData? ItemInfo => Info;

    /// <summary>Whether a thrower may put several units into one drop.</summary>
    public virtual bool CanStack => false;

    public Vector3 d_position
    {
        get => (dropTransform ??= transform).position;
        set => (dropTransform ??= transform).position = value;
    }

    protected override void OnCreate()
    {
        dropTransform = transform;
        onDropTween ??= GetComponent<UITweener>();
        spriteRenderer ??= (Renderer?)GetComponentInChildren<ModelView>() ?? GetComponentInChildren<SpriteRenderer>();
        spriteAnimator ??= GetComponentInChildren<SpriteAnimator>();
    }

    /// <summary>Takes the item and amount, joins the registry, sounds, and is tossed to the target (or simply placed
    /// there when it has no toss, or the target is the zero vector).</summary>
    public virtual void Init(ItemData? info, int count, Vector3 target)
    {
        Info = info;
        Count = count;
        GameCore.battle.drop.addDrop(this);
        DropSounds.Play(GameCore.config.soundsDB.battle_coinDrop_clips);
        if (target != Vector3.Zero && onDropTween != null)
        {
            onDropTween.ResetToBeginning();
            onDropTween.PlayForward();
            StartRoutine(MoveAfterDrop(target));
            return;
        }
        d_position = target;
    }

    /// <summary>Nothing moves a drop this way; kept for the kinds' contract.</summary>
    public virtual void MoveDrop(Vector3 position)
    {
    }

    /// <summary>Starts (or restarts, from where the drop is now) the flight to the collector.</summary>
    public virtual void CollectStart(AUnit owner)
    {
        StopRoutine(MoveRoutine);
        MoveRoutine = null;
        MoveRoutine = StartRoutine(MoveToOwner(owner));
    }

    /// <summary>Hands the item to the collector's loot, leaves the registry and goes back to the pool.</summary>
    public virtual void OnCollect(AUnit owner)
    {
        if (Info != null)
            owner.loot.Collect(Info, Count);
        Leave();
    }

    /// <summary>An arc 2.5 units above the straight line at its middle, at 20 units a second, following the collector.</summary>
    public virtual IEnumerator MoveToOwner(AUnit owner)
    {
        var goal = Vector3.Distance(d_position, owner.position);
        var p = StartStep;
        var start = d_position;
        while (p < goal)
        {
            var t = p / goal;
            var end = owner.center;
            var control = Vector3.Lerp(start, end, 0.5f) + Vector3.UnitY * ArcHeight;
            d_position = Mathx.Lerp(Mathx.Lerp(start, control, t), Mathx.Lerp(control, end, t), t);
            yield return null;
            p += FlightPace * Time.deltaTime;
        }
        MoveRoutine = null;
        OnCollect(owner);
    }

    /// <summary>The toss: across the ground to the target over the tween's time, the tween giving the height.</summary>
    public virtual IEnumerator MoveAfterDrop(Vector3 target)
    {
        var start = d_position;
        var duration = onDropTween != null ? onDropTween.duration : 0f;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            var point = Mathx.Lerp(start, target, elapsed / duration);
            var height = d_position.Y;
            d_position = height == 0f ? point : point with { Y = height };
            yield return null;
            elapsed += Time.deltaTime;
        }
    }

    /// <summary>Out of the registry and back to the pool.</summary>
    protected void Leave()
    {
        GameCore.battle.drop.removeDrop(this);
        GameCore.utils.objects.Store(entity);
    }
}
