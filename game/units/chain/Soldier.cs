using System.Collections;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A shooting unit that thinks: every enemy, boss, helper, the hero and clones. It ticks its brain asset
/// with its own <see cref="BrainsData"/>.</summary>
public abstract class Soldier : AShootingUnit
{
    private const float FirstThoughtMin = 0.05f;
    private const float FirstThoughtMax = 0.25f;

    /// <summary>The brain asset; none means the unit has no AI.</summary>
    public ABrain? brain;

    [NotCopied] public BrainsData brainsData;
    [NotCopied] protected Routine? brainThread;

    public ABrain? brains => brain;

    public AUnit? target => brainsData.target;

    public bool isThinking => brainThread != null;

    /// <summary>The brain routine: a random first delay, then one tick every <c>AiTickRate</c> seconds.</summary>
    public virtual IEnumerator BrainThread()
    {
        var timeout = GameCore.config.globals.AiTickRate;
        yield return Wait.Seconds(Host.Current.Random.Range(FirstThoughtMin, FirstThoughtMax));
        var tick = GameCore.utils.yields.WaitFor(timeout);
        while (brainThread != null && brain != null)
        {
            brain.DoStuff(this, ref brainsData, timeout);
            yield return tick;
        }
        brainsData.Reset();
        brainThread = null;
    }

    public virtual void StopAI()
    {
        Shoot_StopShooting();
        StopRoutine(brainThread);
        brainThread = null;
    }

    public virtual void StartAI()
    {
        StopAI();
        brainThread = StartRoutine(BrainThread());
    }

    /// <summary>Takes another unit's brain record; its path lists are shared, not copied.</summary>
    public virtual void CloneBrains(ref BrainsData other) => brainsData = other;

    public override void OnInit()
    {
        StopRoutine(brainThread);
        brainThread = null;
        base.OnInit();
        if (brain == null)
            return;
        brainsData.Reset();
        brainThread = StartRoutine(BrainThread());
    }

    public override void OnBeforeDie()
    {
        base.OnBeforeDie();
        Walk_StopMovement(false);
        StopAI();
        brainsData.Reset();
    }
}
