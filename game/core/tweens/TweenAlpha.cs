using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Fades the first of its object's label, image or renderer, else a label among its children.</summary>
public sealed class TweenAlpha : AlphaTweener
{
    protected override bool FadesSprites => false;

    public static TweenAlpha Begin(Entity go, float duration, float alpha) => BeginTo<TweenAlpha>(go, duration, alpha);
}
