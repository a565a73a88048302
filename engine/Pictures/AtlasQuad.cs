using System.Numerics;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Pictures;

/// <summary>A textured rectangle cut from an atlas page, in the local space of whatever draws it (y up).</summary>
/// <remarks>
/// <see cref="min"/> is the bottom left corner and takes (uvMin.X, uvMax.Y); <see cref="max"/> is the top right and takes
/// (uvMax.X, uvMin.Y), since UVs run down the page. The colour is straight, as written; pages are premultiplied, so the
/// host premultiplies it when it builds vertices.
/// </remarks>
public struct AtlasQuad
{
    public int page;
    public Vector2 min, max;
    public Vector2 uvMin, uvMax;
    public Color color;

    public AtlasQuad(int page, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        this.page = page;
        this.min = min;
        this.max = max;
        this.uvMin = uvMin;
        this.uvMax = uvMax;
        this.color = color;
    }
}
