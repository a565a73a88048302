using System.Collections;
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A star that fires several volleys a short time apart, its pattern turned a little further each time.</summary>
public sealed class RotationStarWeaponComponent : AWeapon
{
    public int fireTimes = 3;
    public float fireNextDealy = 0.25f;

    /// <summary>Degrees the pattern turns between volleys.</summary>
    public float fireRotationAngle = 15f;

    public List<Transform> firePoints = [];

    /// <summary>Starts a new sequence of volleys, alongside any still running.</summary>
    public override ABullet? FireAt(AUnit? target, float damage, int index, Vector3 start, Vector3 direction, int ricochets)
    {
        StartRoutine(FireSequence(damage, index));
        return null;
    }

    private IEnumerator FireSequence(float damage, int index)
    {
        var wait = GameCore.utils.yields.WaitFor(fireNextDealy);
        var centre = transform.position;
        for (var i = 0; i < fireTimes; i++)
        {
            transform.rotation = Angles.Euler(0f, fireRotationAngle * i, 0f);
            foreach (var point in firePoints)
                Launch(damage, index, StarWeapon.Start(point), StarWeapon.Direction(centre, point), 1);
            yield return wait;
        }
    }
}
