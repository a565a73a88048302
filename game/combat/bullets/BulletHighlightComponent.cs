using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The ground marker of a coming hit: where a lobbed or falling bullet or a bomb will land. It pops up,
/// and goes back to the pool with its bullet, or after 8 seconds whatever happens to the bullet.</summary>
public sealed class BulletHighlightComponent : Component
{
    private const float Lifetime = 8f;
    private const float Overshoot = 1.35f;

    public SpriteRenderer? sprite;

    /// <summary>Seconds of the whole pop-up.</summary>
    public float scaleUpTime = 0.5f;

    [NotCopied] private DelayedObjectDestroyer? destroyer;
    [NotCopied] private Transform? cachedTransform;
    [NotCopied] private Routine? scaleRoutine;

    public DelayedObjectDestroyer b_destroyer => destroyer ??= GetComponent<DelayedObjectDestroyer>() ?? AddComponent<DelayedObjectDestroyer>();

    public Transform b_Transform => cachedTransform ??= transform;

    public Routine? ScaleRoutine => scaleRoutine;

    public Vector3 b_position
    {
        get => b_Transform.position;
        set => b_Transform.position = value;
    }

    /// <summary>A marker from the pool, armed, popping up at that point with that diagonal.</summary>
    public static BulletHighlightComponent Place(Entity? template, float size, Vector3 at)
    {
        var marker = GameCore.utils.objects.GetOrCreateObject(template).GetComponent<BulletHighlightComponent>()!;
        marker.Setup().SetSize(size).ScaleUp();
        marker.b_position = at;
        return marker;
    }

    /// <summary>Every marker of the list back to the pool, its slot left empty for a routine still walking the list.</summary>
    public static void StoreAll(List<BulletHighlightComponent?> markers)
    {
        for (var i = 0; i < markers.Count; i++)
        {
            GameCore.utils.objects.Store(markers[i]);
            markers[i] = null;
        }
    }

    /// <summary>The diagonal that shows a blast of that splash radius, or of one unit when none is set.</summary>
    public static float BlastSize(float splash) => splash > 0f ? 2f * splash : 2f;

    /// <summary>Arms the 8-second return timer.</summary>
    public BulletHighlightComponent Setup()
    {
        scaleRoutine = null;
        b_destroyer.InitDefault(Lifetime);
        return this;
    }

    public BulletHighlightComponent SetSize(float diagonal) => SetSize(new Vector2(diagonal, diagonal));

    public BulletHighlightComponent SetSize(Vector2 size)
    {
        if (sprite != null)
            sprite.size = size;
        return this;
    }

    /// <summary>Grows from nothing past full size and settles back, over <see cref="scaleUpTime"/>.</summary>
    public BulletHighlightComponent ScaleUp()
    {
        StopRoutine(scaleRoutine);
        scaleRoutine = null;
        b_Transform.localScale = Vector3.Zero;
        if (scaleUpTime <= 0f)
        {
            b_Transform.localScale = Vector3.One;
            return this;
        }
        scaleRoutine = StartRoutine(PopUp());
        return this;
    }

    private IEnumerator PopUp()
    {
        var half = scaleUpTime / 2f;
        var elapsed = 0f;
        while (elapsed < half)
        {
            b_Transform.localScale = Vector3.One * (Overshoot * elapsed / half);
            yield return null;
            elapsed += Time.deltaTime;
        }
        elapsed = 0f;
        while (elapsed < half)
        {
            b_Transform.localScale = Vector3.One * (Overshoot + (1f - Overshoot) * elapsed / half);
            yield return null;
            elapsed += Time.deltaTime;
        }
        b_Transform.localScale = Vector3.One;
        scaleRoutine = null;
    }
}
