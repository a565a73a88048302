using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Turns its object between two local rotations, given and read as angles in degrees per axis.</summary>
public sealed class TweenRotation : ValueTweener<Vector3>
{
    /// <summary>Interpolate the two rotations spherically instead of each angle on its own.</summary>
    public bool quaternionLerp;

    public override Vector3 value
    {
        get => Angles.ToEuler(transform.localRotation);
        set => transform.localRotation = Angles.Euler(value);
    }

    public static TweenRotation Begin(Entity go, float duration, Quaternion rot) =>
        BeginTo<TweenRotation>(go, duration, Angles.ToEuler(rot));

    protected override void OnUpdate(float factor, bool isFinished)
    {
        if (quaternionLerp)
        {
            transform.localRotation = Quaternion.Slerp(Angles.Euler(from), Angles.Euler(to), factor);
            return;
        }
        value = new Vector3(Mathx.Lerp(from.X, to.X, factor), Mathx.Lerp(from.Y, to.Y, factor), Mathx.Lerp(from.Z, to.Z, factor));
    }
}
