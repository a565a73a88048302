using System.Numerics;

namespace Stillshot.Engine.Maths;

/// <summary>The seedable random source of the main thread. A float range includes both ends; an integer range
/// excludes its top (and gives the bottom when the top is not above it).</summary>
public sealed class Rng
{
    // A mutable struct: were the field read-only, each draw would step a copy and the source would never move.
    private SeededRandom random;

    public Rng(int seed) => random = new SeededRandom(seed);

    /// <summary>A float in [0, 1].</summary>
    public float value => random.Value();

    /// <summary>A float in [min, max], both included.</summary>
    public float Range(float min, float max) => random.Range(min, max);

    /// <summary>An integer in [min, max); min when max is not above min.</summary>
    public int Range(int min, int max) => random.Next(min, max);

    /// <summary>A point inside the unit circle, uniformly.</summary>
    public Vector2 InsideUnitCircle() => random.InsideUnitCircle();
}
