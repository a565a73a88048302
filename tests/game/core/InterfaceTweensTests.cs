/*
 * Checks the tweens that move and resize interface elements: along a path of points, between two
 * positions and between two rectangles. Element and Path build a tween that is switched off, and a
 * test then either samples it at a chosen fraction or plays it through the host's frames. Sampling
 * gives exact values with no clock involved, while playing checks where an element comes to rest.
 */
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Core;

public sealed class InterfaceTweensTests : IDisposable
{
    private readonly HeadlessHost h = new();

    public InterfaceTweensTests()
    {
        h.LoadScene(_ => { });
        h.Frames();
    }

    public void Dispose() => h.Dispose();

    private static T Element<T>() where T : UITweener, new()
    {
        var tween = new Entity("element", rect: true).AddComponent<T>();
        // Switched off so that frames do not move the element until the test samples or plays the
        // tween.
        tween.enabled = false;
        return tween;
    }

    private static TweenWaypointFollowUI Path(params Vector2[] points)
    {
        var tween = Element<TweenWaypointFollowUI>();
        tween.path = [.. points];
        return tween;
    }

    /// <summary>The turn in -180..180 degrees: Euler angles come in 0..360.</summary>
    private static float TurnAboutZ(Transform t)
    {
        var z = Angles.ToEuler(t.rotation).Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void A_path_is_travelled_by_length_and_the_element_faces_along_it()
    {
        var tween = Path(new(0, 0), new(0, 10), new(10, 10));
        tween.RotateToTarget = true;
        // Assigning the path has already worked out these fractions. Both legs are 10 long out of
        // 20, so the middle point lies at 0.5, and a sample at 0.75 falls halfway along the second
        // leg, at (5, 10).
        Assert.Equal([0f, 0.5f, 1f], tween.WayParts);
        Assert.Equal(20f, tween.totalPathDistance);

        tween.Sample(0.75f, false);
        Assert.Equal(new Vector2(5, 10), tween.entity.rectTransform!.anchoredPosition);
        Assert.Equal(-90f, TurnAboutZ(tween.transform), 3);

        tween.Sample(0.25f, false);
        // The heading is turned into degrees with 3.14 for pi and then reduced by 90. The upward
        // leg therefore gives about 0.046 degrees instead of 0, and the next line pins that small
        // difference.
        Assert.Equal(90f * MathF.PI / 3.14f - 90f, TurnAboutZ(tween.transform), 3);
        Assert.NotEqual(0f, TurnAboutZ(tween.transform), 3);

        tween.Sample(1f, true);
        Assert.Equal(new Vector2(10, 10), tween.entity.rectTransform!.anchoredPosition);
    }

    [Fact]
    public void A_played_path_ends_exactly_on_its_last_point()
    {
        var tween = Path(new(1, 1), new(4, 5), new(-3, 7));
        tween.method = UITweener.Method.EaseInOut;
        tween.duration = 0.5f;
        tween.PlayForward();
        h.Seconds(0.25f);
        Assert.NotEqual(new Vector2(-3, 7), tween.entity.rectTransform!.anchoredPosition);
        // Together with the first 0.25 seconds this makes 0.55, just past the duration of 0.5, so
        // the tween has finished and must rest on the last point without rounding.
        h.Seconds(0.3f);
        Assert.Equal(new Vector2(-3, 7), tween.entity.rectTransform!.anchoredPosition);
    }

    [Fact]
    public void Mirroring_adds_the_way_back_and_a_short_path_is_refused()
    {
        var tween = Path(new(0, 0), new(5, 5));
        tween.AddMirroredWaypoints();
        // The way back repeats the points in reverse order with X negated: (5, 5) becomes (-5, 5),
        // and (0, 0) closes the loop.
        Assert.Equal([new(0, 0), new(5, 5), new(-5, 5), new(0, 0)], tween.path);
        Assert.Equal(4, tween.WayParts.Count);
        Assert.Equal(1f, tween.WayParts[^1]);

        // A path of a single point is ignored on assignment and the four earlier points stay, so
        // the scaling below still works on them.
        tween.path = [new(9, 9)];
        Assert.Equal(4, tween.path.Count);
        tween.ScaleWaypoints(new Vector2(2, 1));
        Assert.Equal(new Vector2(10, 5), tween.path[1]);
    }

    [Fact]
    public void Position_and_rect_tweens_follow_an_overshooting_curve_past_their_end()
    {
        // The curve reaches 1.5 at half time and the tweens do not clamp it: 0 to 10 gives 15, a
        // width from 100 to 200 gives 250, and a height from 100 to 50 gives 25.
        var overshoot = new Curve(new CurveKey(0, 0), new CurveKey(0.5f, 1.5f), new CurveKey(1, 1));
        var move = Element<TweenPositionUI>();
        move.from = Vector2.Zero;
        move.to = new Vector2(10, 0);
        move.animationCurve = overshoot;
        move.Sample(0.5f, false);
        Assert.Equal(15f, move.value.X, 3);

        var grow = Element<TweenRectUI>();
        grow.from = new Rect(0, 0, 100, 100);
        grow.to = new Rect(10, 20, 200, 50);
        grow.animationCurve = overshoot;
        grow.Sample(0.5f, false);
        Assert.Equal(new Rect(15, 30, 250, 25), grow.value);
    }

    [Fact]
    public void Begin_moves_an_element_from_where_it_stands()
    {
        var element = new Entity("badge", rect: true);
        element.rectTransform!.anchoredPosition = new Vector2(4, 4);
        // Begin takes the element's present position as the start. The target's Z of 99 is
        // dropped, as the final position shows.
        var tween = TweenPositionUI.Begin(element, 1, new Vector3(8, 0, 99), true);
        Assert.True(tween.worldSpace);
        Assert.Equal(new Vector2(4, 4), tween.from);
        h.Seconds(1.1f);
        Assert.Equal(new Vector3(8, 0, 0), tween.position);
        Assert.False(tween.enabled);

        // With a duration of zero the end value is applied within the call, so no frame is run
        // before the check.
        TweenRectUI.Begin(element, 0, new Rect(1, 2, 3, 4));
        Assert.Equal(new Vector2(3, 4), element.rectTransform!.sizeDelta);
    }
}
