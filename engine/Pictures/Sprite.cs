using System.Numerics;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Pictures;

/// <summary>A picture, or a region of one, with what it takes to place it: pivot, pixels per unit and nine-slice borders.</summary>
public sealed class Sprite : Asset
{
    public const float DefaultPixelsPerUnit = 100f;

    public Picture? picture;

    /// <summary>The part of the picture in its logical pixels, y down from its top left as in the file; empty means all of it.</summary>
    public Rect region;

    /// <summary>The point that sits on the sprite's position, from (0, 0) bottom left to (1, 1) top right.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    public float pixelsPerUnit = DefaultPixelsPerUnit;

    /// <summary>Nine-slice borders in logical pixels: left, bottom, right, top.</summary>
    public Vector4 border;

    public Sprite()
    {
    }

    public Sprite(Picture picture)
    {
        this.picture = picture;
        name = picture.name;
    }

    /// <summary>The region actually used: the whole picture when none is set.</summary>
    public Rect Region => !region.IsEmpty || picture == null ? region : new Rect(0f, 0f, picture.Size.X, picture.Size.Y);

    /// <summary>The logical size in pixels.</summary>
    public Vector2 Size => Region.Size;

    /// <summary>The size in world units.</summary>
    public Vector2 WorldSize => Size / pixelsPerUnit;

    /// <summary>The rectangle a drawing of the given size covers, placed so that the pivot sits on the origin.</summary>
    public Rect PlaceAtPivot(Vector2 size) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
}
