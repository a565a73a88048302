using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Render;

namespace Stillshot.Game;

/// <summary>The stripe a charging unit grows on the ground in front of it, fast at first, while it keeps turning to
/// its target.</summary>
internal static class ChargeStripe
{
    public const float Width = 0.75f;

    public static IEnumerator Grow(AWalkingUnit unit, SpriteRenderer? stripe, float time, float radius, Func<AUnit?> target)
    {
        var size = new Vector2(Width, 0f);
        var full = new Vector2(Width, radius);
        for (var e = 0f; e < time; e += Time.deltaTime)
        {
            var t = target();
            if (t != null)
                unit.Walk_LookAt(t.position);
            size = Vector2.Lerp(size, full, e / time);
            if (stripe != null)
                stripe.size = size;
            yield return null;
        }
        if (stripe != null)
            stripe.size = full;
    }
}
