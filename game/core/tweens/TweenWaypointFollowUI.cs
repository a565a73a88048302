using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Moves an interface element along a polyline of anchored positions at even speed, optionally turning it
/// to face along the path; the base's easing shapes the speed over the whole path.</summary>
public sealed class TweenWaypointFollowUI : UITweener
{
    private const int MinPoints = 2;

    // The turn uses 3.14 rather than pi; an element drawn pointing up then faces along the segment as it always has.
    private const float HalfTurnDegrees = 180f;
    private const float RoughPi = 3.14f;
    private const float UpwardOffset = 90f;

    public bool RotateToTarget;

    public List<Vector2> Waypoints = [];

    /// <summary>For each waypoint, the share of the path's length travelled on reaching it: 0 first, 1 last.</summary>
    public List<float> WayParts = [];

    private RectTransform rect => entity.rectTransform!;

    /// <summary>The path; a list of fewer than two points is ignored.</summary>
    public List<Vector2> path
    {
        get => Waypoints;
        set
        {
            if (value == null || value.Count < MinPoints)
                return;
            Waypoints = value;
            RebuildPathValues();
        }
    }

    public float totalPathDistance
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < Waypoints.Count; i++)
                total += Vector2.Distance(Waypoints[i - 1], Waypoints[i]);
            return total;
        }
    }

    public void RebuildPathValues()
    {
        WayParts.Clear();
        if (Waypoints.Count == 0)
            return;
        var total = totalPathDistance;
        var run = 0f;
        WayParts.Add(0f);
        for (var i = 1; i < Waypoints.Count; i++)
        {
            run += Vector2.Distance(Waypoints[i - 1], Waypoints[i]);
            // A path that does not move still ends at share 1.
            WayParts.Add(total > 0f ? run / total : i == Waypoints.Count - 1 ? 1f : 0f);
        }
    }

    /// <summary>Scales every waypoint; the shares stay as they were.</summary>
    public void ScaleWaypoints(Vector2 scale)
    {
        for (var i = 0; i < Waypoints.Count; i++)
            Waypoints[i] *= scale;
    }

    /// <summary>Appends the path's mirror image in x, from the last point back to the first.</summary>
    public void AddMirroredWaypoints()
    {
        if (Waypoints.Count == 0)
            return;
        for (var i = Waypoints.Count - 1; i >= 0; i--)
            Waypoints.Add(new Vector2(-Waypoints[i].X, Waypoints[i].Y));
        RebuildPathValues();
    }

    public void AddNewWaypointPosition() => Waypoints.Add(rect.anchoredPosition);

    public override void SetStartToCurrentValue()
    {
        if (Waypoints.Count == 0)
            Waypoints.Add(rect.anchoredPosition);
        else
            Waypoints[0] = rect.anchoredPosition;
    }

    public void SetCurrentValueToStart()
    {
        if (Waypoints.Count > 0)
            rect.anchoredPosition = Waypoints[0];
    }

    public void SetCurrentValueToEnd()
    {
        if (Waypoints.Count > 0)
            rect.anchoredPosition = Waypoints[^1];
    }

    protected override void OnCreate()
    {
        if (WayParts.Count != Waypoints.Count)
            RebuildPathValues();
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        var last = Waypoints.Count - MinPoints;
        for (var i = 0; i <= last && i + 1 < WayParts.Count; i++)
        {
            var start = WayParts[i];
            var end = WayParts[i + 1];
            if (factor < start || !(factor < end || (i == last && factor == end)))
                continue;
            var span = end - start;
            var t = span > 0f ? Mathx.Clamp01((factor - start) / span) : 1f;
            rect.anchoredPosition = Vector2.Lerp(Waypoints[i], Waypoints[i + 1], t);
            if (RotateToTarget)
                Face(Waypoints[i + 1] - Waypoints[i]);
            return;
        }
    }

    private void Face(Vector2 along)
    {
        var d = along.Normalized();
        var degrees = MathF.Atan2(d.Y, d.X) * HalfTurnDegrees / RoughPi - UpwardOffset;
        transform.rotation = Angles.Euler(0f, 0f, degrees);
    }
}
