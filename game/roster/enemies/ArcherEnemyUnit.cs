using System.Collections;
using System.Numerics;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>An enemy that draws its arrow's path on the ground, bounces included, follows the target with it and
/// keeps the path's points for the shot.</summary>
public class ArcherEnemyUnit : EnemyUnit
{
    private const float LineHeight = 0.6f;
    private const float LineGround = 0.1f;
    private const uint LevelMask = 1u << (int)Constants.Layers.Level;

    /// <summary>The aim line; a copy of the global one is made at wake when the template has none.</summary>
    public LineRenderer? customAimLine;

    [NotCopied] private List<Vector3> path = [];
    [NotCopied] private Routine? aimFollowRoutine;

    /// <summary>The start point and bounce points of the current aim, each raised by the bullet height.</summary>
    public List<Vector3> bulletPath => path;

    public override bool CanAim => true;

    public override bool IsAiming => aimFollowRoutine != null;

    public override void OnAwake()
    {
        base.OnAwake();
        path = [];
        if (customAimLine != null)
            return;
        var template = GameCore.config.globals.archerAimLine;
        if (template == null)
            return;
        var copy = Entity.Copy(template, transform);
        copy.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        customAimLine = copy.GetComponentInChildren<LineRenderer>(true);
        if (customAimLine != null)
            customAimLine.enabled = false;
    }

    public override void OnInit()
    {
        base.OnInit();
        path.Clear();
    }

    public override void AimAt(AUnit target, float time)
    {
        if (IsAiming)
            AimStop();
        aimFollowRoutine = StartRoutine(AimFollow(target));
    }

    public override void AimStop()
    {
        StopRoutine(aimFollowRoutine);
        aimFollowRoutine = null;
    }

    public override void AimDisable()
    {
        AimStop();
        if (customAimLine != null)
            customAimLine.enabled = false;
    }

    /// <summary>Each frame the line runs from the archer towards the target and on from wall to wall, one bounce per
    /// ricochet the archer's skills give it.</summary>
    public IEnumerator AimFollow(AUnit target)
    {
        var over = GameCore.config.globals.GetBulletOverGroundVector();
        var segments = 1;
        var ricochet = skills.GetSkillRef<RicochetWallsSkill>();
        if (ricochet != null)
            segments = ricochet.ricochetCount * skills.SkillsOfTypeCount<RicochetWallsSkill>() + 1;
        var line = customAimLine;
        if (line != null)
            line.enabled = true;
        while (true)
        {
            if (!target.isAlive)
                yield break;
            Walk_LookAt(target.position);
            var points = line?.positions;
            if (points != null)
            {
                while (points.Count < segments + 1)
                    points.Add(Vector3.Zero);
                if (points.Count > segments + 1)
                    points.RemoveRange(segments + 1, points.Count - segments - 1);
            }
            var p = position with { Y = LineHeight };
            var d = Normalized(target.position - p) with { Y = 0f };
            path.Clear();
            path.Add(p + over);
            if (points != null)
                points[0] = p;
            for (var k = 1; k <= segments; k++)
            {
                if (!Physics.Raycast(p, d, out var hit, ABullet.rayLength, LevelMask, false))
                    continue;
                if (points != null)
                    points[k] = hit.point with { Y = LineGround };
                d = hit.normal.X != 0f ? d with { X = -d.X } : d with { Z = -d.Z };
                path.Add(hit.point + over);
                p = hit.point;
            }
            yield return null;
            if (!target.CanBeAttacked)
            {
                AimDisable();
                yield break;
            }
        }
    }
}
