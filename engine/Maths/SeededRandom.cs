using System.Numerics;
using System.Runtime.CompilerServices;

namespace Stillshot.Engine.Maths;

/// <summary>A seeded random sequence held by value: the runtime's seeded generator (a subtractive one over 55 numbers),
/// number for number, with its state inline, so that many sources can sit side by side in one array rather than each
/// behind three objects of its own. A float range includes both ends; an integer range excludes its top.</summary>
public struct SeededRandom
{
    private const int Seed = 161803398;

    private Numbers numbers;
    private int next, nextPrime;

    public SeededRandom(int seed)
    {
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = Seed - subtraction;
        numbers[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55)
                ii -= 55;
            numbers[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
                mk += int.MaxValue;
            mj = numbers[ii];
        }
        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 56; i++)
            {
                var n = i + 30;
                if (n >= 55)
                    n -= 55;
                numbers[i] -= numbers[1 + n];
                if (numbers[i] < 0)
                    numbers[i] += int.MaxValue;
            }
        }
        next = 0;
        nextPrime = 21;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value() => (float)(Next(0, 16777217) * (1.0 / 16777216.0));

    /// <summary>A float in [min, max], both included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>An integer in [min, max); min when max is not above min.</summary>
    public int Next(int min, int max)
    {
        if (max <= min)
            return min;
        var range = (long)max - min;
        return range <= int.MaxValue ? (int)(Sample() * range) + min : (int)((long)(LargeRangeSample() * range) + min);
    }

    /// <summary>A point inside the unit circle, uniformly.</summary>
    public Vector2 InsideUnitCircle()
    {
        var angle = Range(0f, MathF.Tau);
        var radius = MathF.Sqrt(Value());
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    public Vector3 OnUnitSphere()
    {
        var z = Range(-1f, 1f);
        var angle = Range(0f, MathF.Tau);
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private double Sample() => NextNumber() * (1.0 / int.MaxValue);

    // Past int.MaxValue one number is too coarse: a second one picks the half.
    private double LargeRangeSample()
    {
        var result = NextNumber();
        if (NextNumber() % 2 == 0)
            result = -result;
        return (result + (int.MaxValue - 1.0)) / (2.0 * int.MaxValue - 1.0);
    }

    private int NextNumber()
    {
        var at = next + 1 >= 56 ? 1 : next + 1;
        var atPrime = nextPrime + 1 >= 56 ? 1 : nextPrime + 1;
        var number = numbers[at] - numbers[atPrime];
        if (number == int.MaxValue)
            number--;
        if (number < 0)
            number += int.MaxValue;
        numbers[at] = number;
        next = at;
        nextPrime = atPrime;
        return number;
    }

    [InlineArray(56)]
    private struct Numbers
    {
        private int first;
    }
}
