using Stillshot.Engine.Maths;
using Stillshot.Engine.Models;

namespace Stillshot.Engine.Render;

/// <summary>A renderer of vertex-coloured meshes: two-tone shading, one dark outline, drawn before everything blended
/// and writing depth.</summary>
public abstract class ToonRenderer : Renderer
{
    /// <summary>How far the outline stands out from the silhouette, in world units.</summary>
    public const float DefaultOutlineWidth = 0.034f;

    /// <summary>The one outline colour of everything, #2a1f3d.</summary>
    public static readonly Color DefaultOutlineColor = Color.Hex("#2a1f3d");

    public bool outline = true;
    public float outlineWidth = DefaultOutlineWidth;
    public Color outlineColor = DefaultOutlineColor;

    /// <summary>A glow of colour around the whole silhouette beyond the outline, as wide as this from the model; zero for
    /// none. Unlike the outline, it rings only the outside: an eye or a hand in front of the body keeps its dark line.</summary>
    public float rimWidth;

    public Color rimColor;

    internal override bool IsOpaque => true;

    /// <summary>Adds a draw of the mesh with this renderer's look; the caller fills its part matrices and tints.</summary>
    private protected ref MeshDraw AddDraw(RenderView view, DrawList list, Mesh mesh, int parts)
    {
        ref readonly var look = ref ResolveLook(ShaderKind.Toon, view.Globals);
        ref var draw = ref list.AddMesh(mesh, parts);
        draw.tint = look.tint;
        draw.effects = look.effects;
        draw.shaded = look.shader != ShaderKind.Unlit;
        draw.outlineWidth = outline ? outlineWidth : 0f;
        draw.outlineColor = outlineColor;
        draw.rimWidth = rimWidth;
        draw.rimColor = rimColor;
        return ref draw;
    }
}
