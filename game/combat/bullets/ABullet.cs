using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Base of every bullet: launched by a weapon along a path that rays work out at launch.</summary>
public abstract class ABullet : Component
{
    /// <summary>Length of every bullet and line-of-sight ray.</summary>
    public static float rayLength => GameCore.config.globals.BulletRayCastLenght;

    public abstract void Init(Soldier owner, float damage, int index, Vector3 start, Vector3 direction, int ricochets,
        Constants.Damage.Type damageType);
}
