using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Models;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Tests.Engine.Render;

/// <summary>Cameras, pictures and models that render tests build their scenes from.</summary>
internal static class RenderFixtures
{
    public static readonly Sprite Square = new(Picture.FromSvg("square",
        "<svg xmlns='http://www.w3.org/2000/svg' width='20' height='20'><rect width='20' height='20' fill='#fff'/></svg>"))
    {
        pixelsPerUnit = 20f,
    };

    /// <summary>The battle's view: orthographic, 3 up and 3 behind the point it follows, pitched down 45 degrees.</summary>
    public static Camera BattleCamera(Vector3 follows, float size = 6f, float near = -20f)
    {
        var camera = new Entity("MainCamera") { tag = Camera.MainTag }.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = size;
        camera.nearClip = near;
        camera.farClip = 100f;
        camera.transform.position = follows + new Vector3(0f, 3f, -3f);
        camera.transform.rotation = Angles.Euler(45f, 0f, 0f);
        return camera;
    }

    public static SpriteRenderer Sprite(string name, Vector3 at, Color color, string layer = SortingLayers.Default, int order = 0)
    {
        var renderer = new Entity(name).AddComponent<SpriteRenderer>();
        renderer.sprite = Square;
        renderer.color = color;
        renderer.sortingLayerName = layer;
        renderer.sortingOrder = order;
        renderer.facing = SpriteFacing.Billboard;
        renderer.transform.position = at;
        return renderer;
    }

    /// <summary>A body with a head on a neck: three parts, the neck without shapes.</summary>
    public static Model Critter() => new()
    {
        name = "Critter",
        detail = 6,
        parts =
        [
            new ModelPart { name = "body", shapes = [new Shape { kind = ShapeKind.Ellipsoid, size = new Vector3(1f, 0.8f, 1f), color = Color.Hex("#62cf5a") }] },
            new ModelPart { name = "neck", parent = "body", pivot = new Vector3(0f, 0.4f, 0f) },
            new ModelPart { name = "head", parent = "neck", pivot = new Vector3(0f, 0.3f, 0f), shapes = [new Shape { kind = ShapeKind.Ellipsoid, size = new Vector3(0.6f), color = Color.Hex("#fff1d0") }] },
        ],
    };

    /// <summary>A box a unit across with rounded corners: one part, one shape, no curve to coarsen.</summary>
    public static Model Block() => new()
    {
        name = "Block",
        parts =
        [
            new ModelPart
            {
                name = "block",
                shapes = [new Shape { kind = ShapeKind.Box, round = 0.2f, detail = 4, color = Color.Hex("#aab2c4"), bottom = Color.Hex("#737c94"), lip = 0.3f }],
            },
        ],
    };

    /// <summary>One ball a unit across, cut into that many segments round.</summary>
    public static Model Ball(int detail) => new()
    {
        name = "Ball",
        detail = detail,
        parts = [new ModelPart { name = "ball", shapes = [new Shape { kind = ShapeKind.Ellipsoid, size = Vector3.One }] }],
    };

    /// <summary>The colours of a pass's quads, in drawing order.</summary>
    public static List<Color> QuadColors(DrawList list, int pass)
    {
        var p = list.Passes[pass];
        var colors = new List<Color>();
        foreach (var q in list.Quads.Slice(p.firstQuad, p.quadCount))
            colors.Add(q.color);
        return colors;
    }
}
