using System.Collections;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The hero's stay in a hazard: hurt from his entry until his own leaving, once a stay. Other colliders
/// leaving change nothing, and an entry while he is already in is ignored, so a hero revived inside is spared until he
/// steps out and in again. A hazard that is switched off forgets him.</summary>
public sealed class HeroHazard(Component owner, Func<PlayerUnit, IEnumerator> hurt)
{
    private PlayerUnit? victim;

    /// <summary>The running damage, none between stays.</summary>
    public Routine? routine { get; private set; }

    public void Enter(Collider other)
    {
        var hero = other.entity.GetComponent<PlayerUnit>();
        if (hero == null || victim != null)
            return;
        victim = hero;
        routine = owner.StartRoutine(hurt(hero));
    }

    public void Exit(Collider other)
    {
        if (victim != null && other.entity.GetComponent<PlayerUnit>() == victim)
            Forget();
    }

    public void Forget()
    {
        owner.StopRoutine(routine);
        routine = null;
        victim = null;
    }
}
