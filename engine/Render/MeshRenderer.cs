/*
 * Submits a mesh as a draw of a single part, placed by the matrix of PlacedBy, which also places
 * its bounding sphere.
 */
using System.Numerics;
using Stillshot.Engine.Models;

namespace Stillshot.Engine.Render;

/// <summary>Draws one mesh at its entity's placement: generated scenery such as blocks and props.</summary>
public sealed class MeshRenderer : ToonRenderer
{
    public Mesh? mesh;

    internal override bool TryGetBounds(out Vector3 center, out float radius)
    {
        if (mesh == null || mesh.VertexCount == 0)
        {
            center = default;
            radius = 0f;
            return false;
        }
        return MeshBounds.Sphere(mesh.BoundsMin, mesh.BoundsMax, PlacedBy.localToWorld, out center, out radius);
    }

    internal override void Draw(RenderView view, DrawList list)
    {
        if (mesh == null)
            return;
        // The draw is added with room for one part, and its matrix has to be written into that
        // slot afterwards.
        ref var draw = ref AddDraw(view, list, mesh, 1);
        list.PartsOf(draw)[0] = PlacedBy.localToWorld;
    }
}
