using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;

namespace Stillshot.Engine.Render;

/// <summary>Writes atlas quads laid out in a renderer's flat local space into the draw list, placed in the world.</summary>
internal static class WorldQuads
{
    /// <summary>Places each quad's corners through the matrix (local x and y, z = 0) and adds it with the look's effects.</summary>
    public static void Write(DrawList list, RenderView view, ReadOnlySpan<AtlasQuad> quads, in Matrix4x4 place, in Look look, bool cutout)
    {
        var pages = view.Atlas.Pages;
        var blend = look.shader == ShaderKind.Additive ? BlendMode.Additive : BlendMode.Normal;
        var effects = list.AddEffects(look.effects);
        foreach (ref readonly var source in quads)
        {
            if (source.color.a <= 0f)
                continue;
            ref var q = ref list.AddQuad();
            q.a = view.ToPass(Vector3.Transform(new Vector3(source.min.X, source.min.Y, 0f), place));
            q.b = view.ToPass(Vector3.Transform(new Vector3(source.max.X, source.min.Y, 0f), place));
            q.c = view.ToPass(Vector3.Transform(new Vector3(source.max.X, source.max.Y, 0f), place));
            q.d = view.ToPass(Vector3.Transform(new Vector3(source.min.X, source.max.Y, 0f), place));
            // Atlas UVs run down the page; the list's run up it.
            q.uvMin = new Vector2(source.uvMin.X, 1f - source.uvMax.Y);
            q.uvMax = new Vector2(source.uvMax.X, 1f - source.uvMin.Y);
            q.color = source.color;
            q.image = ImageRef.Page(pages[source.page]);
            q.effects = effects;
            q.blend = blend;
            q.cutout = cutout;
        }
    }

    /// <summary>An untextured quad with a colour at each corner (a, b, c, d: bottom left, bottom right, top right, top left).</summary>
    public static void Shaded(DrawList list, RenderView view, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color ca, Color cb, Color cc, Color cd, in Look look)
    {
        ref var q = ref list.AddGradientQuad(cb, cc, cd);
        q.a = view.ToPass(a);
        q.b = view.ToPass(b);
        q.c = view.ToPass(c);
        q.d = view.ToPass(d);
        q.uvMin = Vector2.Zero;
        q.uvMax = Vector2.One;
        q.color = ca;
        q.effects = list.AddEffects(look.effects);
        q.blend = look.shader == ShaderKind.Additive ? BlendMode.Additive : BlendMode.Normal;
    }
}
