using System.Numerics;
using System.Runtime.InteropServices;
using Stillshot.Engine.Models;
using Stillshot.Engine.Render;
using EngineColor = Stillshot.Engine.Maths.Color;

namespace Stillshot.Desktop.Rendering;

/// <summary>Writes a frame's mesh draws out as one stream of world-space vertices, each already placed by its part and
/// coloured by its tints and flash, and gathers the draws of each pass that share a look into batches, one draw call
/// apiece.</summary>
/// <remarks>A software renderer runs the vertex program on its calling thread, and a program that picks each vertex's
/// part matrix out of an array has to fetch it lane by lane: placing the vertices here costs a fraction of that, and
/// leaves the card only the camera's product. Meshes write depth and never blend, so drawing them out of list order
/// changes nothing on screen.</remarks>
internal sealed class MeshBatches
{
    /// <summary>Vertices one batch can index with 16-bit indices.</summary>
    public const int MaxBatchVertices = ushort.MaxValue + 1;

    // How many times as far as it was pushed down a band may be brought towards the viewer to lift it out of the ground.
    private const float MaxLift = 4f;

    private MeshVertex[] vertices = new MeshVertex[16384];
    private ushort[] indices = new ushort[32768];
    private ushort[] outlineIndices = new ushort[16384];
    private ushort[] rimIndices = [];
    private MeshBatch[] batches = new MeshBatch[64];
    private (int first, int count)[] passBatches = new (int, int)[16];
    private bool[] gathered = new bool[64];
    private Part[] parts = new Part[64];
    private Side[] sides = new Side[4096];
    private int[] pushed = new int[4096];
    private int[] pushedAt = new int[4096];
    private int vertexCount, indexCount, outlineCount, rimCount, batchCount;

    // Where the pass's viewer is, as a point (w = 1) or, for a parallel projection, a direction towards it (w = 0).
    private Vector4 viewer;

    public ReadOnlySpan<MeshVertex> Vertices => vertices.AsSpan(0, vertexCount);

    /// <summary>Every batch's triangles facing the viewer, then every batch's outline triangles, then its rim's.</summary>
    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, indexCount);

    /// <summary>The batches of the pass at this index of the last list packed.</summary>
    public ReadOnlySpan<MeshBatch> Of(int pass) => batches.AsSpan(passBatches[pass].first, passBatches[pass].count);

    /// <summary>Writes every mesh draw of the list and gathers each pass's batches.</summary>
    public void Pack(DrawList list)
    {
        vertexCount = indexCount = outlineCount = rimCount = batchCount = 0;
        var draws = list.Meshes;
        if (gathered.Length < draws.Length)
            gathered = new bool[Math.Max(draws.Length, gathered.Length * 2)];
        Array.Clear(gathered, 0, draws.Length);
        if (passBatches.Length < list.PassCount)
            passBatches = new (int, int)[Math.Max(list.PassCount, passBatches.Length * 2)];
        var passes = list.Passes;
        for (var p = 0; p < passes.Length; p++)
        {
            var first = batchCount;
            viewer = Viewer(passes[p]);
            var end = passes[p].firstMesh + passes[p].meshCount;
            for (var i = passes[p].firstMesh; i < end; i++)
            {
                if (!gathered[i])
                    Gather(list, i, end);
            }
            passBatches[p] = (first, batchCount - first);
        }
        // The outlines and rims go after the faces, so that one buffer holds them all.
        Grow(ref indices, indexCount + outlineCount + rimCount);
        outlineIndices.AsSpan(0, outlineCount).CopyTo(indices.AsSpan(indexCount));
        rimIndices.AsSpan(0, rimCount).CopyTo(indices.AsSpan(indexCount + outlineCount));
        for (var b = 0; b < batchCount; b++)
            batches[b] = batches[b] with { OutlineFirst = batches[b].OutlineFirst + indexCount, RimFirst = batches[b].RimFirst + indexCount + outlineCount };
        indexCount += outlineCount + rimCount;
    }

    /// <summary>The viewer of a pass in the world, as the painter sets its camera up: a screen pass looks down its z.</summary>
    private static Vector4 Viewer(in Pass pass)
    {
        var view = pass.kind == PassKind.Screen ? Matrix4x4.Identity : pass.view;
        // With no viewer to judge by, every triangle is left to the card.
        if (!Matrix4x4.Invert(view, out var world))
            return Vector4.Zero;
        // The game's view space looks along +z; a perspective projection carries that depth into w.
        var perspective = pass.kind != PassKind.Screen && pass.projection.M34 != 0f;
        return perspective
            ? new Vector4(world.Translation, 1f)
            : new Vector4(Vector3.TransformNormal(-Vector3.UnitZ, world), 0f);
    }

    /// <summary>A batch led by the draw at <paramref name="lead"/>, with every later draw of the pass of the same look
    /// that its indices still reach.</summary>
    private void Gather(DrawList list, int lead, int end)
    {
        var draws = list.Meshes;
        if (VerticesOf(draws[lead]) > MaxBatchVertices)
            throw new InvalidOperationException($"{draws[lead].mesh} has more vertices, with its outline's, than one draw can index ({MaxBatchVertices}).");
        var effects = NeedsEffects(list, draws[lead]);
        var baseVertex = vertexCount;
        var firstIndex = indexCount;
        var firstOutline = outlineCount;
        var firstRim = rimCount;
        for (var j = lead; j < end; j++)
        {
            ref readonly var draw = ref draws[j];
            if (gathered[j] || !SameLook(draws[lead], draw) || (j != lead && NeedsEffects(list, draw) != effects)
                || vertexCount - baseVertex + VerticesOf(draw) > MaxBatchVertices)
                continue;
            gathered[j] = true;
            Write(list, draw, vertexCount - baseVertex);
        }
        if (batchCount == batches.Length)
            Array.Resize(ref batches, batches.Length * 2);
        batches[batchCount++] = new MeshBatch(lead, baseVertex, firstIndex, indexCount - firstIndex, firstOutline, outlineCount - firstOutline, firstRim, rimCount - firstRim, effects);
    }

    /// <summary>At most the vertices a draw appends: its mesh's, and for an outline and a rim one more for each of them.</summary>
    private static int VerticesOf(in MeshDraw draw) =>
        draw.mesh.VertexCount * (1 + (draw.outlineWidth > 0f ? 1 : 0) + (draw.rimWidth > 0f ? 1 : 0));

    /// <summary>Appends a draw's vertices in the world and its triangles that face the viewer, numbered from the batch's
    /// first vertex, then its outline and its rim. The card culls the same way; leaving the back faces out here spares
    /// it half its work on every vertex and triangle.</summary>
    private void Write(DrawList list, in MeshDraw draw, int indexBase)
    {
        var mesh = draw.mesh;
        Grow(ref vertices, vertexCount + VerticesOf(draw));
        Grow(ref indices, indexCount + mesh.Indices.Length);
        Grow(ref this.sides, mesh.TriangleCount);
        Grow(ref parts, draw.partCount);
        var matrices = list.PartMatrices.Slice(draw.firstPart, draw.partCount);
        var tints = list.PartTints.Slice(draw.firstPart, draw.partCount);
        var anyHidden = false;
        for (var p = 0; p < matrices.Length; p++)
        {
            parts[p] = new Part(matrices[p], tints[p], draw.tint, draw.effects.flash);
            anyHidden |= tints[p].a <= 0f;
        }

        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var partOf = mesh.Parts;
        var into = vertices.AsSpan(vertexCount, mesh.VertexCount);
        // A part's vertices lie together, so each run of them is placed with its part's matrices held close at hand.
        for (var start = 0; start < into.Length;)
        {
            var index = partOf.Length > 0 ? partOf[start] : 0;
            var end = start + 1;
            while (end < into.Length && (partOf.Length == 0 || partOf[end] == index))
                end++;
            ref readonly var part = ref parts[index];
            var placement = part.Placement;
            var turn = part.Normals;
            for (var v = start; v < end; v++)
            {
                into[v] = new MeshVertex(
                    Vector3.Transform(positions[v], placement),
                    Vector3.Normalize(Vector3.TransformNormal(normals[v], turn)),
                    part.Colour(colors[v]));
            }
            start = end;
        }

        var from = mesh.Indices;
        var faces = indices.AsSpan(indexCount);
        var sides = this.sides.AsSpan(0, mesh.TriangleCount);
        var faceCount = 0;
        var eye = viewer;
        for (var t = 0; t < from.Length; t += 3)
        {
            int i0 = from[t], i1 = from[t + 1], i2 = from[t + 2];
            // A part's triangles are its own, so the first corner tells whose a triangle is.
            if (anyHidden && parts[partOf.Length > 0 ? partOf[i0] : 0].Hidden)
                sides[t / 3] = Side.Hidden;
            else if (Facing(into[i0].Position, into[i1].Position, into[i2].Position, eye) >= 0f)
            {
                sides[t / 3] = Side.Toward;
                Append(faces, ref faceCount, i0, i1, i2, indexBase);
            }
            else
            {
                sides[t / 3] = Side.Away;
            }
        }
        indexCount += faceCount;
        vertexCount += mesh.VertexCount;
        var first = vertexCount - mesh.VertexCount;
        if (draw.outlineWidth > 0f)
            Outline(mesh, sides, first, draw.outlineWidth, indexBase, ref outlineIndices, ref outlineCount);
        if (draw.rimWidth > 0f)
            Outline(mesh, sides, first, draw.rimWidth, indexBase, ref rimIndices, ref rimCount);
    }

    /// <summary>Appends a draw's outline or its rim: along each edge of its silhouette, where a triangle facing away
    /// meets one facing the viewer or none, a quad out from the edge along the normals of the one facing away, as far
    /// as the width. That is the ring that the back faces pushed out that far would show beyond the model, without the
    /// back faces that the model hides; it faces the viewer, and lies in front of what is behind the model and behind
    /// what is in front of it, the model's own nearer parts too.</summary>
    /// <remarks>Where two quads meet at a corner of the surface whose vertices are split (a crease, a sharp tip), each
    /// is pushed along its own normal and a notch opens between them: a triangle from the corner across the two pushed
    /// ends closes it.</remarks>
    /// <param name="first">Where the draw's vertices, just written, begin; the pushed ones follow them.</param>
    /// <param name="into">The band's triangles, its outline's or its rim's, appended after the first <paramref name="count"/>.</param>
    private void Outline(Mesh mesh, ReadOnlySpan<Side> sides, int first, float width, int indexBase, ref ushort[] into, ref int count)
    {
        var found = MeshEdges.Of(mesh);
        var edges = found.Sides;
        // Six indices for each edge, two sides each, and at each of its two ends at most one triangle closing a notch.
        Grow(ref into, count + edges.Length * 6);
        Grow(ref pushed, mesh.VertexCount);
        Grow(ref pushedAt, mesh.VertexCount);
        pushed.AsSpan(0, mesh.VertexCount).Fill(-1);
        pushedAt.AsSpan(0, mesh.VertexCount).Fill(-1);
        var from = mesh.Indices;
        var band = into.AsSpan(count);
        var bandCount = 0;
        for (var e = 0; e < edges.Length; e += 2)
        {
            var side = sides[edges[e] / 3];
            var other = edges[e + 1] == MeshEdges.Open ? Side.Toward : sides[edges[e + 1] / 3];
            if (side == other || side == Side.Hidden || other == Side.Hidden)
                continue;
            var away = side == Side.Away ? edges[e] : edges[e + 1];
            int i = from[away], j = from[MeshEdges.Next(away)];
            int pi = Pushed(i, first, width), pj = Pushed(j, first, width);
            // Across the edge from the triangle facing away, the same winding faces the viewer.
            Append(band, ref bandCount, i, j, pj, indexBase);
            Append(band, ref bandCount, i, pj, pi, indexBase);
            Join(band, ref bandCount, found.Places[i], i, pi, first, indexBase);
            Join(band, ref bandCount, found.Places[j], j, pj, first, indexBase);
        }
        count += bandCount;
    }

    /// <summary>Closes the notch between the quads that meet at a place, when another quad's end there was pushed
    /// along another normal; the first end to reach a place is only noted.</summary>
    private void Join(Span<ushort> band, ref int bandCount, int place, int vertex, int end, int first, int indexBase)
    {
        ref var other = ref pushedAt[place];
        if (other < 0)
        {
            other = end;
            return;
        }
        if (other == end)
            return;
        var corner = vertices[first + vertex].Position;
        if (Facing(corner, vertices[first + other].Position, vertices[first + end].Position, viewer) >= 0f)
            Append(band, ref bandCount, vertex, other, end, indexBase);
        else
            Append(band, ref bandCount, vertex, end, other, indexBase);
    }

    /// <summary>The index in its draw of the draw's vertex pushed out, appended once however many edges share it, so
    /// that the band has no cracks.</summary>
    private int Pushed(int vertex, int first, float width)
    {
        ref var index = ref pushed[vertex];
        if (index < 0)
        {
            ref readonly var corner = ref vertices[first + vertex];
            index = vertexCount - first;
            vertices[vertexCount++] = corner with { Position = Unburied(corner.Position + corner.Normal * width, corner.Normal.Y * width) };
        }
        return index;
    }

    /// <summary>A corner pushed down by <paramref name="drop"/> (negative) brought back towards a viewer above it, along
    /// the line of sight, until it is as far above where it was pushed from as it was pushed below: the same place on
    /// the screen, but out of the ground that a flat-bottomed model stands on, which would hide its outline there (a
    /// dummy's base, a chest). For a viewer looking along the ground, no further than <see cref="MaxLift"/> times the
    /// drop.</summary>
    private Vector3 Unburied(Vector3 position, float drop)
    {
        if (drop >= 0f)
            return position;
        var towards = Vector3.Normalize(viewer.AsVector3() - position * viewer.W);
        return towards.Y > 0f ? position + towards * MathF.Min(-2f * drop / towards.Y, -drop * MaxLift) : position;
    }

    private static void Append(Span<ushort> into, ref int count, int i0, int i1, int i2, int indexBase)
    {
        into[count++] = (ushort)(i0 + indexBase);
        into[count++] = (ushort)(i1 + indexBase);
        into[count++] = (ushort)(i2 + indexBase);
    }

    /// <summary>How far a triangle's outward side turns towards the viewer: positive towards, negative away. Where the
    /// card might judge a triangle seen edge on the other way, it covers no pixel either way.</summary>
    private static float Facing(Vector3 a, Vector3 b, Vector3 c, Vector4 viewer) =>
        Vector3.Dot(Vector3.Cross(b - a, c - a), viewer.AsVector3() - a * viewer.W);

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length < needed)
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }

    // Tints, flashes and band widths are in the vertices, so what still sets draws apart is what the programs are given.
    private static bool SameLook(in MeshDraw a, in MeshDraw b) =>
        a.shaded == b.shaded && a.outlineColor == b.outlineColor && a.rimColor == b.rimColor
        && a.effects.clipSphere == b.effects.clipSphere && a.effects.hidden == b.effects.hidden
        && a.effects.portalDepth == b.effects.portalDepth && a.effects.portalColor == b.effects.portalColor;

    // Only what can throw a pixel away needs the slower program: a see-through tint, a clip, a dissolve, a portal.
    private static bool NeedsEffects(DrawList list, in MeshDraw draw)
    {
        var fx = draw.effects;
        if (draw.tint.a < 1f || fx.clipSphere.W != 0f || fx.hidden > 0f || fx.portalColor.a > 0f)
            return true;
        foreach (var tint in list.PartTints.Slice(draw.firstPart, draw.partCount))
        {
            if (tint.a > 0f && tint.a < 1f)
                return true;
        }
        return false;
    }

    /// <summary>Which way a triangle of a draw turns from the viewer, or that its part is hidden.</summary>
    private enum Side : byte
    {
        Hidden,
        Toward,
        Away,
    }

    /// <summary>What places and colours the vertices of one part of a draw.</summary>
    private readonly struct Part
    {
        public readonly Matrix4x4 Placement;

        /// <summary>The inverse transpose of the placement's linear part up to a positive scale: its cofactors, turned
        /// round where the placement mirrors, so squashed and mirrored parts keep true outward normals.</summary>
        public readonly Matrix4x4 Normals;

        public readonly bool Hidden;

        private readonly Vector4 scale;
        private readonly Vector4 flash;
        private readonly bool plain;

        public Part(in Matrix4x4 placement, EngineColor partTint, EngineColor tint, EngineColor flash)
        {
            Placement = placement;
            var x = new Vector3(placement.M11, placement.M21, placement.M31);
            var y = new Vector3(placement.M12, placement.M22, placement.M32);
            var z = new Vector3(placement.M13, placement.M23, placement.M33);
            var side = MathF.Sign(Vector3.Dot(x, Vector3.Cross(y, z)));
            var (cx, cy, cz) = (Vector3.Cross(y, z) * side, Vector3.Cross(z, x) * side, Vector3.Cross(x, y) * side);
            Normals = new Matrix4x4(cx.X, cy.X, cz.X, 0f, cx.Y, cy.Y, cz.Y, 0f, cx.Z, cy.Z, cz.Z, 0f, 0f, 0f, 0f, 1f);
            Hidden = partTint.a <= 0f;
            scale = partTint.ToVector4() * tint.ToVector4();
            this.flash = flash.ToVector4();
            plain = scale == Vector4.One && flash.a <= 0f;
        }

        /// <summary>A vertex colour tinted and flashed; its alpha is the tints' alone, which is what the dither keeps.</summary>
        public uint Colour(uint vertex)
        {
            const uint Opaque = 0xff000000u;
            if (plain)
                return vertex | Opaque;
            var c = new Vector4(vertex & 0xff, (vertex >> 8) & 0xff, (vertex >> 16) & 0xff, 0f) / 255f * scale;
            var rgb = Vector3.Lerp(c.AsVector3(), flash.AsVector3(), flash.W);
            return new EngineColor(rgb.X, rgb.Y, rgb.Z, scale.W).ToRgba32();
        }
    }
}

/// <summary>A vertex in the world as the toon program reads it: position, outward normal and colour, red in the lowest
/// byte.</summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly record struct MeshVertex(Vector3 Position, Vector3 Normal, uint Color);

/// <summary>Draws of one look drawn in one call for their faces, one for their outline and one for their rim:
/// <see cref="Lead"/> is the list's draw whose look they share, and their indices count from <see cref="BaseVertex"/>.</summary>
internal readonly record struct MeshBatch(int Lead, int BaseVertex, int FirstIndex, int IndexCount, int OutlineFirst, int OutlineCount, int RimFirst, int RimCount, bool Effects);
