using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>An enemy that warns of its blow with a marker around itself that grows from nothing to the area the blow
/// will cover; stopping takes the marker away.</summary>
public abstract class GrowingMarkerUnit : EnemyUnit
{
    /// <summary>The marker, a child of the unit.</summary>
    public Transform? aimHighlight;

    [NotCopied] protected Routine? aimFollowRoutine;

    public override bool CanAim => true;

    public override bool IsAiming => aimFollowRoutine != null;

    public override void OnInit()
    {
        base.OnInit();
        aimHighlight?.entity.SetActive(false);
    }

    public override void Walk_StopMovement(bool setToIdle)
    {
        base.Walk_StopMovement(setToIdle);
        AimStop();
    }

    public override void AimAt(AUnit target, float time)
    {
        StopRoutine(aimFollowRoutine);
        aimFollowRoutine = null;
        if (aimHighlight == null)
            return;
        aimHighlight.entity.SetActive(true);
        aimHighlight.localScale = Vector3.Zero;
        aimFollowRoutine = StartRoutine(AimRoutine(time));
    }

    public override void AimStop()
    {
        StopRoutine(aimFollowRoutine);
        aimFollowRoutine = null;
        if (aimHighlight == null)
            return;
        aimHighlight.entity.SetActive(false);
        aimHighlight.localScale = Vector3.One;
    }

    public override void AimDisable() => AimStop();

    /// <summary>Each frame the marker closes part of the gap to full size, so it grows fast at first and never quite
    /// gets there.</summary>
    public IEnumerator AimRoutine(float time)
    {
        var s = Vector3.Zero;
        for (var e = 0f; e < time; e += Time.deltaTime)
        {
            s = Vector3.Lerp(s, Vector3.One, e / time);
            aimHighlight!.localScale = s;
            yield return null;
        }
        aimFollowRoutine = null;
    }
}
