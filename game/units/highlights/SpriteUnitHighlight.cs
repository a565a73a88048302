using System.Numerics;

namespace Stillshot.Game;

/// <summary>A marker that is a plain sprite scaled to the size it is given.</summary>
public sealed class SpriteUnitHighlight : AUnitHighlight
{
    public override void Init(Vector3 basicScale) => transform.localScale = basicScale;
}
