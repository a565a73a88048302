using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Draws a generated plane with a picture: the renderer's object is laid over the plane's four corners, and
/// the picture repeats as the plane's picture coordinates say. Pictures reach the screen only on quads, so a plane is
/// shown as one.</summary>
public static class PlaneFace
{
    /// <summary>Adds a child object under the owner with a renderer showing the sprite over the plane.</summary>
    public static SpriteRenderer Create(Transform owner, GeneratedMesh plane, Sprite? sprite, Material? material)
    {
        var face = new Entity("Face") { layer = owner.entity.layer };
        face.transform.SetParent(owner, false);
        var renderer = face.AddComponent<SpriteRenderer>();
        renderer.material = material;
        renderer.cutout = true;
        Show(renderer, plane, sprite);
        return renderer;
    }

    /// <summary>Lays the renderer's object over the plane and sets its picture.</summary>
    public static void Show(SpriteRenderer renderer, GeneratedMesh plane, Sprite? sprite)
    {
        var p = plane.Positions;
        var uv = plane.Uvs!;
        var width = p[3].X - p[0].X;
        var rise = p[1] - p[0];
        var length = rise.Length();
        var repeats = uv[2];
        var place = renderer.transform;
        place.localPosition = (p[0] + p[2]) * 0.5f;
        place.localRotation = Angles.Euler(new Vector3(MathF.Atan2(rise.Z, rise.Y) * Angles.Rad2Deg, 0f, 0f));
        renderer.sprite = sprite;
        var tiled = repeats.X > 1f || repeats.Y > 1f;
        renderer.drawMode = tiled ? SpriteDrawMode.Tiled : SpriteDrawMode.Sliced;
        if (!tiled || sprite == null)
        {
            place.localScale = Vector3.One;
            renderer.size = new Vector2(width, length);
            return;
        }
        // The picture repeats at its own size: scale it so that one repeat spans what the coordinates say.
        var tile = new Vector2(width / repeats.X, length / repeats.Y);
        var scale = tile / sprite.WorldSize;
        place.localScale = new Vector3(scale.X, scale.Y, 1f);
        renderer.size = new Vector2(width, length) / scale;
    }
}
