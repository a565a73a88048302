using System.Numerics;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>The part of a shooting unit that turns one attack into bullets: taken from the pool and launched. The
/// bullets go back to the pool by themselves.</summary>
public abstract class AWeapon : Component
{
    public Entity? bulletPrefab;

    /// <summary>The nearest soldier among the weapon's object and its parents, found once when the weapon is made.</summary>
    [NotCopied] public Soldier? owner;

    public Entity? BulletPrefab => bulletPrefab;

    public void SetCustomBullet(Entity? template) => bulletPrefab = template;

    /// <summary>Launches the attack's bullets; returns the bullet when exactly one was launched.</summary>
    public abstract ABullet? FireAt(AUnit? target, float damage, int index, Vector3 start, Vector3 direction, int ricochets);

    protected override void OnCreate() => owner = GetComponentInParent<Soldier>();

    /// <summary>A pooled copy of the bullet template, launched with the weapon's owner and the default damage kind.</summary>
    protected ABullet Launch(float damage, int index, Vector3 start, Vector3 direction, int ricochets)
    {
        var bullet = TakeBullet();
        bullet.Init(owner!, damage, index, start, direction, ricochets, DamageType.Default);
        return bullet;
    }

    protected ABullet TakeBullet() => GameCore.utils.objects.GetOrCreateObject(bulletPrefab).GetComponent<ABullet>()!;
}
