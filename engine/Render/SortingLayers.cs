namespace Stillshot.Engine.Render;

/// <summary>The named layers that blended things draw in, bottom first. A name that is not listed draws as the default.</summary>
public static class SortingLayers
{
    public const string Highlight = "SpriteHighlight";
    public const string Default = "Default";
    public const string Foreground = "ForeGround";

    /// <summary>The top layer: above every canvas of the other layers.</summary>
    public const string Overlay = "UI_Canvas_Overlay";

    private static readonly string[] order = [Highlight, Default, Foreground, Overlay];
    private static readonly int defaultRank = Array.IndexOf(order, Default);

    /// <summary>The layer's place in the drawing order; higher draws later, on top.</summary>
    public static int Rank(string? name)
    {
        for (var i = 0; i < order.Length; i++)
        {
            if (string.Equals(order[i], name, StringComparison.Ordinal))
                return i;
        }
        return defaultRank;
    }

    /// <summary>The layer at that place in the drawing order; a place outside it names the default layer.</summary>
    public static string Name(int rank) => rank >= 0 && rank < order.Length ? order[rank] : Default;
}
