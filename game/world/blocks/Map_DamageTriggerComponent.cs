using System.Collections;
using System.Numerics;
using Constants.MapData;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Hurts the hero at a steady beat while he stands on the cell: a share of his maximum health, taken as he
/// steps on and again every beat. Only his own leaving stops it, and he is hurt once a stay, so a hero revived on the
/// cell is spared until he steps off and on again.</summary>
public sealed class Map_DamageTriggerComponent : Map_BlockComponent, ITriggerHandler
{
    private static readonly BlockShadowStyle Shadow = new(0.4f, SpriteDrawMode.Tiled, 0.05f, 0f, 0.4f);

    public float damageMultHp = 0.07f;
    public float damageDelay = 0.75f;

    [NotCopied] private HeroHazard? stay;

    public Routine? damageRoutine => stay?.routine;

    private HeroHazard Stay => stay ??= new HeroHazard(this, Damage);

    public override void BuildMesh(int size)
    {
        BuildFace(size, Visuals.GetBlockData(GroundBlock.DamageTrigger));
        bCollider!.size = new Vector3(size - 0.2f, 0.5f, 0.8f);
        bCollider.center = new Vector3(0f, 0.25f, 0.5f);
        bCollider.isTrigger = true;
    }

    public override void BuildShadow(float size) => BuildBlockShadow(size, Shadow);

    public void OnTriggerEnter(Collider other) => Stay.Enter(other);

    public void OnTriggerExit(Collider other) => Stay.Exit(other);

    protected override void OnDisable() => stay?.Forget();

    /// <summary>The damage is set at entry from the maximum health then.</summary>
    private IEnumerator Damage(PlayerUnit hero)
    {
        var damage = hero.stats.GetStatLimit(Constants.Units.Stats.Health) * damageMultHp;
        while (hero.isAlive)
        {
            hero.TakeDamage(null, damage, Constants.Damage.Type.Crit, false);
            yield return GameCore.utils.yields.WaitFor(damageDelay);
        }
    }
}
