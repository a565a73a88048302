using Stillshot.Engine.Maths;

namespace Stillshot.Game;

/// <summary>Small edits of colours.</summary>
public static class ColorExtensions
{
    /// <summary>The same red, green and blue with the given alpha.</summary>
    public static Color ChangeAlpha(this Color color, float alpha) => color.WithAlpha(alpha);
}
