using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The part of a shooting unit that turns one attack into bullets.</summary>
public abstract class AWeapon : Component
{
    public Entity? bulletPrefab;

    /// <summary>The unit this weapon belongs to: the nearest soldier among the weapon's object and its parents.</summary>
    [NotCopied] public Soldier? owner;

    public Entity? BulletPrefab => bulletPrefab;

    public void SetCustomBullet(Entity? template) => bulletPrefab = template;

    /// <summary>Launches the attack's bullets; returns the bullet when exactly one was launched.</summary>
    public abstract ABullet? FireAt(AUnit? target, float damage, int index, Vector3 start, Vector3 direction, int ricochets);

    protected override void OnCreate() => owner = GetComponentInParent<Soldier>();
}
