using System.Numerics;

namespace Stillshot.Tests.Support.Bot;

/// <summary>Picks the step that keeps the hero out of harm's way over the next moment: standing still (and so firing)
/// when that is safe, or else the direction among sixteen whose walk comes least near any threat.</summary>
public static class Dodge
{
    private const int Directions = 16;
    private const float Horizon = 0.6f;
    private const float Step = 0.05f;
    private const float HeroRadius = 0.4f;

    /// <summary>Room kept on top of the touching distance.</summary>
    private const float Margin = 0.35f;

    /// <summary>The way to go, or none to stand; <paramref name="lean"/> breaks ties towards a preferred way.</summary>
    public static Vector2? Choose(BattleSight sight, Vector2 lean = default)
    {
        if (sight.Threats.Count == 0)
            return null;
        var still = Danger(sight, Vector2.Zero);
        if (still <= 0f)
            return null;
        Vector2? best = null;
        var bestScore = still;
        for (var i = 0; i < Directions; i++)
        {
            var angle = i * MathF.Tau / Directions;
            var way = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var score = Danger(sight, way) - Vector2.Dot(way, lean) * 0.05f;
            if (score < bestScore)
            {
                bestScore = score;
                best = way;
            }
        }
        return best;
    }

    /// <summary>How much harm a walk that way (none: standing) runs into, nearer moments weighing more.</summary>
    public static float Danger(BattleSight sight, Vector2 way)
    {
        var at = sight.HeroAt;
        var speed = sight.HeroSpeed;
        var danger = 0f;
        for (var t = 0f; t <= Horizon; t += Step)
        {
            if (way != Vector2.Zero)
            {
                var next = at + way * speed * Step;
                if (sight.Walkable(next))
                    at = next;
                else
                    danger += 0.02f;
            }
            var weight = 1.5f - t;
            foreach (var threat in sight.Threats)
            {
                var gap = threat.Gap(at, t) - HeroRadius - Margin;
                if (gap < 0f)
                    danger += -gap * weight;
            }
        }
        return danger;
    }
}
