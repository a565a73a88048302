using System.Collections;
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A bumping enemy that splits, when killed, into clones thrown out around it.</summary>
public class StupidRushSlicingUnit : MeleeStupidRushUnit
{
    private const float CloneDistance = 0.5f;

    /// <summary>Template of one clone; none makes the unit die like any other.</summary>
    public Entity? AfterSliceSpawnPrefab;

    public int DuplicateClonesCount = 2;

    public int SliceCount => DuplicateClonesCount;

    public Entity? SliceTo => AfterSliceSpawnPrefab;

    /// <summary>Without a clone template the plain death; otherwise the clones leave evenly round the unit, its
    /// sides first, and the body goes at the end of the frame without a death clip.</summary>
    public override void OnBeforeDie()
    {
        ChangeUnitMaterial(DefaultMaterial);
        if (AfterSliceSpawnPrefab == null)
        {
            base.OnBeforeDie();
            return;
        }
        // The body lingers a frame for the clones; it must not walk or attack meanwhile.
        StopRoutine(InTriggerDamageRoutine);
        InTriggerDamageRoutine = null;
        StopAI();
        Walk_StopMovement(false);
        var step = 360f / DuplicateClonesCount;
        for (var i = 0; i < DuplicateClonesCount; i++)
            CloneSelf<StupidRushSlicingUnit>(step * i + 90f);
        StartRoutine(DelayedDie());
    }

    public virtual IEnumerator DelayedDie()
    {
        yield return Wait.EndOfFrame;
        DieOnce();
    }

    /// <summary>One clone half a unit out, turned by the angle from the unit's facing, kept on the arena, set up
    /// like a spawn and sent off on its own heading.</summary>
    public virtual T CloneSelf<T>(float directionAngle) where T : StupidRushSlicingUnit
    {
        var copy = GameCore.utils.objects.GetOrCreateObject(AfterSliceSpawnPrefab);
        var clone = copy.GetComponent<T>()!;
        var d = Vector3.Transform(transform.forward, Angles.Euler(new Vector3(0f, directionAngle, 0f)));
        var at = position + d * CloneDistance;
        var correction = Vector3.Zero;
        var map = GameCore.battle.map.CurrentMap;
        if (map != null && !map.IsInsideMap(position, d * CloneDistance, ref correction))
            at += correction;
        clone.position = at;
        var collider = copy.GetComponent<Collider>();
        if (collider != null)
            collider.enabled = true;
        clone.RestoreStats();
        clone.Init(AfterSliceSpawnPrefab, null);
        var brains = new BrainsData
        {
            currentState = brainsData.currentState,
            target = brainsData.target,
            targetPosition = brainsData.targetPosition,
            destination = d,
            routine = brainsData.routine,
        };
        clone.CloneBrains(ref brains);
        clone.Selection(false);
        return clone;
    }
}
