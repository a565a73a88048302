using System.Numerics;
using Stillshot.Engine.Maths;

namespace Stillshot.Game;

/// <summary>Coins: the only kind that stacks; a bigger stack is drawn bigger, full size from 15 coins on.</summary>
public sealed class CoinDropComponent : ADrop
{
    private const float SmallestScale = 0.75f;

    public override bool CanStack => true;

    public override void Init(ItemData? info, int count, Vector3 target)
    {
        base.Init(info, count, target);
        transform.localScale = Vector3.One * Mathx.Lerp(SmallestScale, 1f, (float)count / FullScaleCount);
    }
}
