using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Moves an interface element's anchored position.</summary>
public sealed class TweenPositionUI : ValueTweener<Vector2>
{
    /// <summary>Kept for the designers' data; it changes nothing.</summary>
    public bool worldSpace;

    private RectTransform? mRect;

    private RectTransform rect => mRect ??= entity.rectTransform!;

    public override Vector2 value
    {
        get => rect.anchoredPosition;
        set => rect.anchoredPosition = value;
    }

    /// <summary>The anchored position with z 0; writing takes x and y only.</summary>
    public Vector3 position
    {
        get => new(value, 0f);
        set => this.value = new Vector2(value.X, value.Y);
    }

    public static TweenPositionUI Begin(Entity go, float duration, Vector3 pos) =>
        BeginTo<TweenPositionUI>(go, duration, new Vector2(pos.X, pos.Y));

    public static TweenPositionUI Begin(Entity go, float duration, Vector3 pos, bool worldSpace)
    {
        var comp = Begin(go, duration, pos);
        comp.worldSpace = worldSpace;
        return comp;
    }

    /// <summary>The blend of the two ends, unclamped, so a curve that overshoots moves past them.</summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;
}
