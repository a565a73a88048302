using System.Numerics;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Render;

/// <summary>What a material does to a mesh or a quad besides colouring it, resolved from its named properties. Every
/// field at zero does nothing, so a default value draws plainly.</summary>
public struct DrawEffects : IEquatable<DrawEffects>
{
    /// <summary>The colour the drawing is pushed towards (a hit flash); its alpha says how far, 0 not at all.</summary>
    public Color flash;

    /// <summary>A sphere in world space, xyz its centre and w its radius: a positive radius keeps only what is inside
    /// (a reveal or a vanishing), a negative one cuts away what is inside (seeing through blocks), zero does nothing.</summary>
    public Vector4 clipSphere;

    /// <summary>How much is hidden, 0 nothing to 1 all: meshes dissolve in a fixed noise, quads wipe from their
    /// right edge back to their left (the unrevealed part of a growing line).</summary>
    public float hidden;

    /// <summary>Past this world depth a mesh melts into <see cref="portalColor"/> (walking into a gate).</summary>
    public float portalDepth;

    /// <summary>The colour beyond <see cref="portalDepth"/>; an alpha of 0 turns the portal off.</summary>
    public Color portalColor;

    public readonly bool IsNone => Equals(default);

    public readonly bool Equals(DrawEffects other) =>
        flash == other.flash && clipSphere == other.clipSphere && hidden == other.hidden
        && portalDepth == other.portalDepth && portalColor == other.portalColor;

    public override readonly bool Equals(object? obj) => obj is DrawEffects other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(flash, clipSphere, hidden, portalDepth, portalColor);
}
