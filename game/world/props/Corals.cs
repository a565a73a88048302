using System.Collections;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A hazard area that takes a fixed amount of health at a steady beat while the hero stands in it.</summary>
public sealed class Corals : Component, ITriggerHandler
{
    public float damage = 25f;
    public float damageDelay = 0.5f;

    [NotCopied] private HeroHazard? stay;

    public Routine? damageRoutine => stay?.routine;

    private HeroHazard Stay => stay ??= new HeroHazard(this, Damagger);

    public void OnTriggerEnter(Collider other) => Stay.Enter(other);

    public void OnTriggerExit(Collider other) => Stay.Exit(other);

    protected override void OnDisable() => stay?.Forget();

    /// <summary>Each beat hurts before it checks whether the hero still lives.</summary>
    public IEnumerator Damagger(PlayerUnit unit)
    {
        while (true)
        {
            unit.TakeDamage(null, damage, Constants.Damage.Type.Default, false);
            if (!unit.isAlive)
                yield break;
            yield return GameCore.utils.yields.WaitFor(damageDelay);
        }
    }
}
