/*
 * Noise finds the unit cell around a point, hashes its four corners through a shared table to pick
 * a slope for each, and blends the four results. The table is built once when the type initialises
 * and only read afterwards. The pattern repeats every 256 units on both axes.
 */
namespace Stillshot.Engine.Maths;

/// <summary>Two-dimensional gradient noise with values in 0..1, smooth and repeatable for the same input.</summary>
public static class Perlin
{
    private static readonly int[] perm = BuildPermutation();

    public static float Noise(float x, float y)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        // Taken before the wrap below: x = -0.25 has cell -1 and fraction 0.75, and the cell then
        // wraps to 255.
        var xf = x - xi;
        var yf = y - yi;
        xi &= 255;
        yi &= 255;
        var u = Fade(xf);
        var v = Fade(yf);
        var aa = perm[perm[xi] + yi];
        var ab = perm[perm[xi] + yi + 1];
        var ba = perm[perm[xi + 1] + yi];
        var bb = perm[perm[xi + 1] + yi + 1];
        var x1 = Mathx.LerpUnclamped(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        var x2 = Mathx.LerpUnclamped(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        var n = Mathx.LerpUnclamped(x1, x2, v);
        // Maps -1..1 onto 0..1; at whole coordinates n is 0, so the result is 0.5.
        return Mathx.Clamp01((n + 1f) * 0.5f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Grad(int hash, float x, float y) =>
        (hash & 3) switch
        {
            0 => x + y,
            1 => -x + y,
            2 => x - y,
            _ => -x - y,
        };

    private static int[] BuildPermutation()
    {
        var p = new int[512];
        var source = new int[256];
        for (var i = 0; i < 256; i++)
            source[i] = i;
        // A fixed shuffle, so the noise is the same on every run.
        var rng = new Random(1234567);
        for (var i = 255; i > 0; i--)
        {
            var j = rng.Next(i + 1);
            (source[i], source[j]) = (source[j], source[i]);
        }
        // The second copy lets Noise index up to 255 + 255 + 1 = 511 without wrapping.
        for (var i = 0; i < 512; i++)
            p[i] = source[i & 255];
        return p;
    }
}
