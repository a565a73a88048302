using System.Numerics;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Text;

/// <summary>One visible character of a laid-out text, in the text's local logical pixels with y up.</summary>
/// <param name="pen">The glyph's origin on its baseline.</param>
/// <param name="min">The bottom left of the glyph's ink.</param>
/// <param name="max">The top right of the glyph's ink.</param>
public readonly record struct PlacedGlyph(int codepoint, ushort glyph, Font font, float size, Vector2 pen, Vector2 min, Vector2 max, Color color);
