using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>A lobbed bomb: it lands, grows its marker to the blast's size over its fuse and explodes half a second
/// later. A unit of another team touching it on the ground sets it off at once.</summary>
public sealed class ParabolaBulletBombComponent : ParabolaBulletComponent
{
    private const float LastWarning = 0.5f;

    /// <summary>Seconds of fuse on the ground.</summary>
    public float BoomDelay = 2f;

    /// <summary>The marker's final width and height: the blast's diameter.</summary>
    [NotCopied] public float splash = 1f;

    public override void SetHighlight(Entity? highlight)
    {
        base.SetHighlight(highlight);
        if (targetHighlightSr != null)
            targetHighlightSr.size = Vector2.One;
    }

    public override void Init(AUnit owner, float damage, int index, Vector3 start, Vector3 finish, int ricochets,
        DamageType dmgType)
    {
        base.Init(owner, damage, index, start, finish, 0, dmgType);
        splash = 2f * owner.stats.GetStatValue(Stats.SplashRadius);
    }

    public override IEnumerator BulletMovement()
    {
        yield return Fly();
        var time = 0f;
        var size = targetHighlightSr != null ? targetHighlightSr.size : Vector2.Zero;
        var target = new Vector2(splash, splash);
        while (time < BoomDelay)
        {
            if (targetHighlightSr != null)
            {
                size = Mathx.Lerp(size, target, time / BoomDelay);
                targetHighlightSr.size = size;
            }
            yield return null;
            time += Time.deltaTime;
        }
        if (targetHighlightSr != null)
            targetHighlightSr.size = target;
        yield return GameCore.utils.yields.WaitFor(LastWarning);
        Land();
    }
}
