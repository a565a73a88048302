using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Text;

/// <summary>What layout needs of one character in one font, for a font size of one pixel.</summary>
/// <param name="bounds">The ink's box relative to the pen on the baseline, y up.</param>
public readonly record struct GlyphInfo(ushort id, float advance, Rect bounds);
