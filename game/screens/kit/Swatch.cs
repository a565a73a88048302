using Stillshot.Engine.Maths;

namespace Stillshot.Game;

/// <summary>A colour pair of the look: the face of a shape and the darker lip below it.</summary>
public readonly record struct Swatch(Color face, Color lip)
{
    public static Swatch Of(string face, string lip) => new(Color.Hex(face), Color.Hex(lip));
}
