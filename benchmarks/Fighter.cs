using Stillshot.Engine.Animation;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Benchmarks;

/// <summary>Runs, and strikes now and then, through its animator's state, and hears the clips' events as a unit does.</summary>
public sealed class Fighter : Component
{
    public float attackEvery = 1f;
    public int steps, hits;

    private Animator animator = null!;
    private float untilAttack;

    protected override void OnStart()
    {
        animator = GetComponent<Animator>()!;
        untilAttack = attackEvery;
    }

    protected override void OnFrame()
    {
        untilAttack -= Time.deltaTime;
        var attacking = untilAttack <= 0f;
        if (attacking)
            untilAttack += attackEvery;
        animator.SetInteger(AnimatorController.DefaultParameter, attacking ? Runner.Attack : Runner.Run);
    }

    private void Step() => steps++;

    private void Hit() => hits++;
}
