/*
 * Holds a colour as four floats and converts it to and from packed 32-bit values and hex text. Hex
 * and TryParseHex turn text into channels, while ToHex goes through ToRgba32, so text output
 * carries the same rounding and clamping as the packed form. The constructor and the multiply
 * operators do not clamp, so a channel can leave 0..1 and keep that value until it is packed.
 */
using System.Globalization;
using System.Numerics;

namespace Stillshot.Engine.Maths;

/// <summary>A linear RGBA colour with float channels in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public readonly Vector4 ToVector4() => new(r, g, b, a);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>
    /// Scales alpha along with the colour channels; follow with WithAlpha to dim a colour but keep
    /// its opacity.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);

    public static bool operator ==(Color x, Color y) => x.Equals(y);

    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>Interpolates with t clamped to 0..1.</summary>
    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>Packs to 8-bit channels, R in the lowest byte.</summary>
    public readonly uint ToRgba32()
    {
        // Rounds before clamping, so 0.5 becomes 128, while 1.2 gives 306 and is held at 255
        // rather than spilling into the next channel's bits.
        static uint Byte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return Byte(r) | (Byte(g) << 8) | (Byte(b) << 16) | (Byte(a) << 24);
    }

    /// <summary>Parses "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // Set before any check, so a caller that ignores a false result still holds opaque white.
        color = White;
        if (text.Length > 0 && text[0] == '#')
            text = text[1..];
        if (text.Length is 3 or 4)
        {
            // The short form doubles each digit: "f80" becomes "ff8800". The widened text has 6 or
            // 8 digits, so the call below cannot come back here.
            Span<char> wide = stackalloc char[text.Length * 2];
            for (var i = 0; i < text.Length; i++)
                wide[2 * i] = wide[2 * i + 1] = text[i];
            return TryParseHex(wide, out color);
        }
        if (text.Length is not (6 or 8))
            return false;
        if (!uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return false;
        // Adds an opaque alpha byte, so ff8800 becomes ff8800ff and both lengths unpack alike,
        // with red in the top byte, the reverse of ToRgba32.
        if (text.Length == 6)
            v = (v << 8) | 0xff;
        color = new Color(((v >> 24) & 0xff) / 255f, ((v >> 16) & 0xff) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f);
        return true;
    }

    /// <summary>Parses a hex colour or throws <see cref="FormatException"/>.</summary>
    public static Color Hex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"'{text}' is not a colour; write #RRGGBB or #RRGGBBAA");

    public readonly string ToHex()
    {
        var v = ToRgba32();
        // Reads the lowest byte first, which puts red first in the text; alpha is written even
        // when opaque, so White gives #ffffffff.
        return string.Create(CultureInfo.InvariantCulture, $"#{v & 0xff:x2}{(v >> 8) & 0xff:x2}{(v >> 16) & 0xff:x2}{v >> 24:x2}");
    }

    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => ToHex();
}
