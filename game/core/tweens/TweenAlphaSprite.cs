using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Fades a sprite: the first of its object's label, sprite or renderer, else a label among its children.</summary>
public sealed class TweenAlphaSprite : AlphaTweener
{
    protected override bool FadesSprites => true;

    /// <summary>Starts a kit alpha tween on the object, not one of this kind.</summary>
    public static TweenAlpha Begin(Entity go, float duration, float alpha) => TweenAlpha.Begin(go, duration, alpha);
}
