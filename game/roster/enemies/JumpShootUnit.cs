using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>An enemy that hops to the neighbouring cell towards its target while it attacks.</summary>
public class JumpShootUnit : EnemyUnit
{
    /// <summary>Twice the peak height of the hop.</summary>
    public float jumpHeightMult = 5f;

    /// <summary>The model part lifted during the hop.</summary>
    public Transform? meshToJump;

    [NotCopied] private Routine? hopRoutine;
    [NotCopied] private Vector3? meshRest;

    /// <summary>The attack on the target, hopping to the destination over the attack clip's length.</summary>
    public void Shoot_JumpAttack(AUnit target, Vector3 destination)
    {
        var length = ClipLength(Animations.Shoot);
        Shoot_BasicAttack(target, true);
        EndHop();
        hopRoutine = StartRoutine(JumpAnim(length, destination));
    }

    public IEnumerator JumpAnim(float timeToPlay, Vector3 destination)
    {
        var start = position;
        var rest = meshRest ??= meshToJump?.localPosition ?? Vector3.Zero;
        for (var elapsed = 0f; elapsed < timeToPlay; elapsed += Time.deltaTime)
        {
            var q = elapsed / timeToPlay;
            position = Vector3.Lerp(start, destination, q);
            if (meshToJump != null)
                meshToJump.localPosition = rest + Vector3.UnitY * ((0.5f - MathF.Abs(0.5f - q)) * jumpHeightMult);
            yield return Wait.EndOfFrame;
        }
        position = destination;
        if (meshToJump != null)
            meshToJump.localPosition = rest;
        hopRoutine = null;
    }

    public override void OnInit()
    {
        base.OnInit();
        EndHop();
    }

    /// <summary>A unit killed in mid-hop drops where it is.</summary>
    public override void OnBeforeDie()
    {
        EndHop();
        base.OnBeforeDie();
    }

    private void EndHop()
    {
        StopRoutine(hopRoutine);
        hopRoutine = null;
        if (meshToJump != null && meshRest != null)
            meshToJump.localPosition = meshRest.Value;
    }
}
