using System.Numerics;
using Stillshot.Engine.Render;

namespace Stillshot.Engine.Ui;

/// <summary>What an image needs of its picture: the image to sample, the texture rectangle (v up), the picture's
/// logical size and its slicing borders (left, bottom, right, top) in the rectangle's units.</summary>
internal readonly record struct SpriteFrame(ImageRef image, Vector2 uvMin, Vector2 uvMax, Vector2 size, Vector4 border)
{
    /// <summary>No picture: a plain colour.</summary>
    public static SpriteFrame Plain => new(ImageRef.None, Vector2.Zero, Vector2.One, Vector2.Zero, Vector4.Zero);

    public bool HasSlices => !image.IsNone && size.X > 0f && size.Y > 0f;

    /// <summary>The texture coordinate at a point of a picture stretched over [min, max].</summary>
    public Vector2 UvAt(Vector2 min, Vector2 max, Vector2 p)
    {
        var extent = max - min;
        var t = new Vector2(extent.X == 0f ? 0f : (p.X - min.X) / extent.X, extent.Y == 0f ? 0f : (p.Y - min.Y) / extent.Y);
        return uvMin + (uvMax - uvMin) * t;
    }
}
