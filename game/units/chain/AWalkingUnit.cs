using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>An animated unit that moves by routines: straight to a point, along a grid or world path, in a dash, and
/// turns towards points and targets. It moves its transform directly, frame by frame.</summary>
public abstract class AWalkingUnit : AAnimatedUnit
{
    private const float DashTopSpeed = 35f;
    private const float DashEndSpeed = 17.5f;
    private const float DashHeight = 0.125f;
    private const float DashWallGap = 0.5f;
    private const float CellPushInset = 0.075f;
    private const float SmoothTurnRate = 10f;
    private const uint LevelMask = 1u << (int)Constants.Layers.Level;

    [NotCopied] protected List<Vector2>? pathV2;
    [NotCopied] protected List<Vector3>? pathV3;

    /// <summary>The unit's own grid path, which every search for it fills again rather than making a new list.</summary>
    [NotCopied] internal readonly GridPath gridPath = new();
    [NotCopied] protected Routine? Walk_WalkingRoutine;
    [NotCopied] protected Routine? Walk_DashingRoutine;
    [NotCopied] protected Routine? Walk_LookAtRoutine;

    /// <summary>Factor on straight walking; also the animator's "RunSpeed".</summary>
    [NotCopied] public float Walk_Speed = 1f;

    public bool isMoving => Walk_WalkingRoutine != null;

    public bool isDash => Walk_DashingRoutine != null;

    public List<Vector2>? PathV2 => pathV2;

    public List<Vector3>? PathV3 => pathV3;

    public virtual void Walk_MoveToPosition(Vector3 target, bool checkBorders)
    {
        pathV2 = null;
        StopRoutine(Walk_WalkingRoutine);
        Walk_WalkingRoutine = null;
        Walk_WalkingRoutine = StartRoutine(MoveCoroutine(target, checkBorders));
    }

    /// <summary>Walks a grid path from its last cell; the list is shortened in place as cells are reached.</summary>
    public void Walk_MoveByPath(List<Vector2>? path) => StartPathWalk(MovePathCoroutine(path, true));

    /// <summary>Walks a world path from its first point; the list is shortened in place as points are reached.</summary>
    public void Walk_MoveByPath(List<Vector3>? path) => StartPathWalk(MovePathCoroutine(path, true));

    public virtual void Walk_AdjustSpeed(float speed)
    {
        Animator_Ctrl?.SetFloat(RunSpeed, speed);
        Walk_Speed = speed;
    }

    /// <summary>A dash at 35 units a second easing to 17.5, ending half a unit short of the first wall.</summary>
    public void Walk_Rush(Vector3 direction, float distance, bool lookAt)
    {
        StopRoutine(Walk_DashingRoutine);
        StopRoutine(Walk_WalkingRoutine);
        if (lookAt)
            transform.LookAt(position + direction);
        Walk_DashingRoutine = null;
        Walk_DashingRoutine = StartRoutine(DashCoroutine(direction, distance));
    }

    /// <summary>Faces the point taken at the unit's own height.</summary>
    public void Walk_LookAt(Vector3 point)
    {
        var p = position;
        transform.LookAt(new Vector3(point.X, p.Y, point.Z));
    }

    /// <summary>Turns one frame's share towards the point.</summary>
    public void Walk_LookSmoothAt(Vector3 point)
    {
        var along = point - position;
        if (along == Vector3.Zero)
            return;
        var look = Angles.LookRotation(along);
        transform.rotation = Quaternion.Slerp(transform.rotation, look, Math.Clamp(Time.deltaTime * SmoothTurnRate, 0f, 1f));
    }

    /// <summary>Keeps facing the target while the unit stands.</summary>
    public void Walk_LookConstant(AUnit target)
    {
        StopRoutine(Walk_LookAtRoutine);
        Walk_LookAtRoutine = null;
        Walk_LookAtRoutine = StartRoutine(LookRoutine(target));
    }

    public virtual void Walk_StopMovement(bool setToIdle)
    {
        StopRoutine(Walk_WalkingRoutine);
        StopRoutine(Walk_DashingRoutine);
        StopRoutine(Walk_LookAtRoutine);
        if (setToIdle)
            Animator_SetState(Animations.Idle, 1f);
        Walk_WalkingRoutine = null;
        Walk_DashingRoutine = null;
        Walk_LookAtRoutine = null;
    }

    /// <summary>The straight walk to a point: turned to face it at the start, or, for a unit that steers as it walks,
    /// turning a little towards it every frame.</summary>
    public virtual IEnumerator MoveCoroutine(Vector3 target, bool checkBorders)
    {
        var speed = stats.GetStatValue(Stats.Speed);
        var distance = Vector3.Distance(position, target);
        Animator_SetState(Animations.Run, 1f);
        if (!SteersAsItWalks)
            Walk_LookAt(target);
        var correction = Vector3.Zero;
        while (distance > meleeRange)
        {
            if (SteersAsItWalks)
                Walk_LookSmoothAt(target);
            var p = position;
            var move = Normalized(target - p) * (speed * Time.deltaTime * Walk_Speed);
            var map = GameCore.battle.map.CurrentMap;
            if (checkBorders && map != null)
            {
                if (!map.IsInsideMap(p, move, ref correction))
                    move += correction;
                if (map.HasInMapCollision(p + move, meleeRange - CellPushInset, ref correction))
                    move += correction;
            }
            transform.Translate(move);
            // The arrival test sees the position before this step, so the unit stops one step after arriving.
            distance = Vector3.Distance(p, target);
            yield return null;
        }
        Animator_SetState(Animations.Idle, 1f);
        Walk_WalkingRoutine = null;
    }

    /// <summary>Whether the straight walk turns towards its point every frame rather than once at the start.</summary>
    protected virtual bool SteersAsItWalks => false;

    /// <summary>Whether the unit turns to face the way it walks a path.</summary>
    protected virtual bool FacesItsPath => true;

    public virtual IEnumerator MovePathCoroutine(List<Vector2>? path, bool checkBorders)
    {
        pathV2 = path;
        var map = GameCore.battle.map.CurrentMap;
        if (path == null || path.Count == 0 || map == null)
        {
            Walk_WalkingRoutine = null;
            yield break;
        }
        var speed = stats.GetStatValue(Stats.Speed);
        Animator_SetState(Animations.Run, 1f);
        var correction = Vector3.Zero;
        while (path.Count > 0)
        {
            var cell = path[^1];
            var target = map.MapGridToWorldCoords(cell.X, cell.Y);
            if (Vector3.Distance(position, target) < meleeRange)
            {
                path.RemoveAt(path.Count - 1);
                continue;
            }
            StepAlong(target, speed, checkBorders, ref correction);
            yield return null;
        }
        Animator_SetState(Animations.Idle, 1f);
        Walk_WalkingRoutine = null;
    }

    public virtual IEnumerator MovePathCoroutine(List<Vector3>? path, bool checkBorders)
    {
        pathV3 = path;
        if (path == null || path.Count == 0)
        {
            Walk_WalkingRoutine = null;
            yield break;
        }
        var speed = stats.GetStatValue(Stats.Speed);
        Animator_SetState(Animations.Run, 1f);
        var correction = Vector3.Zero;
        while (path.Count > 0)
        {
            var target = path[0];
            if (Vector3.Distance(position, target) < meleeRange)
            {
                path.RemoveAt(0);
                continue;
            }
            StepAlong(target, speed, checkBorders, ref correction);
            yield return null;
        }
        Animator_SetState(Animations.Idle, 1f);
        Walk_WalkingRoutine = null;
    }

    public IEnumerator DashCoroutine(Vector3 direction, float distance)
    {
        var start = position with { Y = DashHeight };
        var finish = start + direction * distance;
        if (Physics.Raycast(start, direction, out var hit, distance, LevelMask))
        {
            finish = hit.point - direction * DashWallGap;
            distance = Vector3.Distance(start, finish);
        }
        var covered = 0f;
        var speed = DashTopSpeed;
        var unit = Normalized(direction);
        while (true)
        {
            if (covered >= distance)
            {
                Walk_DashingRoutine = null;
                yield break;
            }
            covered = MathF.Min(covered + (unit * speed * Time.deltaTime).Length(), distance);
            position = Vector3.Lerp(start, finish, covered / distance);
            yield return null;
            speed = DashTopSpeed + (DashEndSpeed - DashTopSpeed) * Math.Clamp(covered / distance, 0f, 1f);
        }
    }

    public IEnumerator LookRoutine(AUnit? target)
    {
        while (true)
        {
            if (Walk_WalkingRoutine != null || Walk_DashingRoutine != null)
                yield break;
            if (!target.Exists())
            {
                Walk_StopMovement(true);
                yield break;
            }
            Walk_LookAt(target.position);
            yield return null;
        }
    }

    public override void OnBeforeDie()
    {
        Walk_StopMovement(false);
        base.OnBeforeDie();
    }

    /// <summary>Every spawn starts still, with no path and no handle left from a previous life.</summary>
    public override void OnInit()
    {
        Walk_StopMovement(false);
        pathV2 = null;
        pathV3 = null;
        Walk_Speed = 1f;
        base.OnInit();
    }

    protected static Vector3 Normalized(Vector3 v) => v == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(v);

    /// <summary>Replaces the walk held by a path walk; both paths are forgotten until the routine takes its own.</summary>
    private void StartPathWalk(IEnumerator walk)
    {
        StopRoutine(Walk_WalkingRoutine);
        Walk_WalkingRoutine = null;
        pathV2 = null;
        pathV3 = null;
        Walk_WalkingRoutine = StartRoutine(walk);
    }

    private void StepAlong(Vector3 target, float speed, bool checkBorders, ref Vector3 correction)
    {
        var p = position;
        var move = Normalized(target - p) * (speed * Time.deltaTime);
        if (FacesItsPath)
            Walk_LookSmoothAt(target);
        var map = GameCore.battle.map.CurrentMap;
        if (checkBorders && map != null && !map.IsInsideMap(p, move, ref correction))
            move += correction;
        transform.Translate(move);
    }
}
