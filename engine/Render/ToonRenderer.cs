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

    internal override bool IsOpaque => true;

    /// <summary>Adds a draw of the mesh with this renderer's look; the caller fills its part matrices and tints.</summary>
    private protected ref MeshDraw AddDraw(RenderView view, DrawList list, Mesh mesh, int parts)
    {
        var look = ResolveLook(ShaderKind.Toon, view.Globals);
        ref var draw = ref list.AddMesh(mesh, parts);
        draw.tint = look.tint;
        draw.effects = look.effects;
        draw.shaded = look.shader != ShaderKind.Unlit;
        draw.outlineWidth = outline ? outlineWidth : 0f;
        draw.outlineColor = outlineColor;
        return ref draw;
    }
}
