using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Stillshot.Engine.Models;

namespace Stillshot.Desktop.Rendering;

/// <summary>The edges of a mesh, each as the two triangle sides that meet along it, found once per mesh and kept as long
/// as the mesh lives.</summary>
/// <remarks>A side is numbered by its first corner in the mesh's indices: side s runs from corner s to the next corner
/// of triangle s / 3. Corners in the same place on the same part meet even where the mesh splits its vertices (a crease,
/// a pole, the seam of a box's faces), so that an edge is one edge of the surface as seen, whatever its normals.</remarks>
internal sealed class MeshEdges
{
    /// <summary>Stands for the second side of an edge that only one triangle has: the border of an open surface.</summary>
    public const int Open = -1;

    private static readonly ConditionalWeakTable<Mesh, MeshEdges> Known = [];

    private MeshEdges(int[] sides) => Sides = sides;

    /// <summary>Two sides an edge, the second <see cref="Open"/> on a border.</summary>
    public int[] Sides { get; }

    public static MeshEdges Of(Mesh mesh) => Known.GetValue(mesh, Find);

    /// <summary>The corner after the first of a side, along its triangle's winding.</summary>
    public static int Next(int side) => side % 3 == 2 ? side - 2 : side + 1;

    private static MeshEdges Find(Mesh mesh)
    {
        var places = Places(mesh);
        var indices = mesh.Indices;
        // Sides waiting for their opposite, keyed by their two places in order; a surface's neighbours run the edge
        // the other way.
        var waiting = new Dictionary<long, int>(indices.Length);
        var sides = new List<int>(indices.Length + 16);
        for (var side = 0; side < indices.Length; side++)
        {
            var from = places[indices[side]];
            var to = places[indices[Next(side)]];
            if (waiting.Remove(Key(to, from), out var opposite))
            {
                sides.Add(opposite);
                sides.Add(side);
            }
            // A side run the same way as one already waiting is a fold no surface has: it stays a border.
            else if (!waiting.TryAdd(Key(from, to), side))
            {
                sides.Add(side);
                sides.Add(Open);
            }
        }
        foreach (var side in waiting.Values)
        {
            sides.Add(side);
            sides.Add(Open);
        }
        return new MeshEdges([.. sides]);
    }

    /// <summary>Each vertex's place: the first vertex of its part in the same position.</summary>
    private static int[] Places(Mesh mesh)
    {
        var positions = mesh.Positions;
        var parts = mesh.Parts;
        var first = new Dictionary<(byte part, Vector3 position), int>(positions.Length);
        var places = new int[positions.Length];
        for (var v = 0; v < positions.Length; v++)
        {
            // Adding zero turns -0 into 0, which compare equal but would hash apart.
            var key = (parts.Length > 0 ? parts[v] : (byte)0, positions[v] + Vector3.Zero);
            ref var place = ref CollectionsMarshal.GetValueRefOrAddDefault(first, key, out var known);
            if (!known)
                place = v;
            places[v] = place;
        }
        return places;
    }

    private static long Key(int from, int to) => ((long)from << 32) | (uint)to;
}
