using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A tween of one value read and written through <see cref="value"/>, from <see cref="from"/> to
/// <see cref="to"/>.</summary>
public abstract class ValueTweener<T> : UITweener
{
    public T from = default!;
    public T to = default!;

    public abstract T value { get; set; }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public void SetCurrentValueToStart() => value = from;

    public void SetCurrentValueToEnd() => value = to;

    /// <summary>Begins the object's tween of this kind from its current value to the end value.</summary>
    protected static TTween BeginTo<TTween>(Entity go, float duration, T end) where TTween : ValueTweener<T>, new()
    {
        var comp = Begin<TTween>(go, duration);
        comp.from = comp.value;
        comp.to = end;
        comp.JumpToEndWhenInstant(duration);
        return comp;
    }
}
