using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Text;

public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>How a text is set: face, size, colour, alignment in its box, wrapping and shrinking to fit.</summary>
public record struct TextStyle
{
    public const float DefaultMinSize = 28f;

    public Font font;

    /// <summary>Logical pixels; with best fit, the largest size tried.</summary>
    public float size;

    public Color color;
    public HorizontalAlign horizontal;
    public VerticalAlign vertical;

    /// <summary>Breaks lines at spaces to stay inside the box's width.</summary>
    public bool wrap;

    /// <summary>Reads colour and size tags; when off, a tag is shown as it is written.</summary>
    public bool richText;

    /// <summary>Shrinks the size, down to <see cref="minSize"/>, until the text fits the box.</summary>
    public bool bestFit;

    public float minSize;

    /// <summary>A factor on the distance between baselines.</summary>
    public float lineSpacing;

    public TextStyle(Font font, float size)
    {
        this.font = font;
        this.size = size;
        color = Color.White;
        horizontal = HorizontalAlign.Center;
        vertical = VerticalAlign.Middle;
        richText = true;
        minSize = DefaultMinSize;
        lineSpacing = 1f;
    }
}
