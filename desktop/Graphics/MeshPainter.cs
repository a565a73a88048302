using System.Numerics;
using Raylib_cs;
using EngineMesh = Stillshot.Engine.Models.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Stillshot.Desktop.Graphics;

/// <summary>Draws the engine's meshes with two-tone shading and their outline: each mesh is copied to the graphics card
/// the first time it is drawn and kept, by id, until the painter is disposed.</summary>
internal sealed class MeshPainter : IDisposable
{
    private readonly ShaderSet shaders;
    private readonly Dictionary<int, GpuMesh> copies = [];
    private Material material;

    public MeshPainter(ShaderSet shaders)
    {
        this.shaders = shaders;
        material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Draws a mesh placed by a model matrix (the game's row-vector form) under the current camera.</summary>
    public void Draw(EngineMesh mesh, in Matrix4x4 model)
    {
        var copy = CopyOf(mesh);
        var placed = Handedness.ToLibraryLayout(model);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(Handedness.CullGameBackFaces);
        material.Shader = shaders.Toon;
        Raylib.DrawMesh(copy, material, placed);
        // The outline is the back faces pushed out, so only they may draw.
        Rlgl.SetCullFace(Handedness.CullGameFrontFaces);
        material.Shader = shaders.Outline;
        Raylib.DrawMesh(copy, material, placed);
        Rlgl.SetCullFace(Handedness.CullGameBackFaces);
    }

    public void Dispose()
    {
        foreach (var copy in copies.Values)
            Raylib.UnloadMesh(copy);
        copies.Clear();
        // Unloading a material also unloads a custom shader, and the shaders belong to the shader set.
        unsafe
        {
            material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }
        Raylib.UnloadMaterial(material);
    }

    private GpuMesh CopyOf(EngineMesh mesh)
    {
        if (copies.TryGetValue(mesh.Id, out var copy))
            return copy;
        // The window library indexes vertices with 16 bits.
        if (mesh.VertexCount > ushort.MaxValue)
            throw new InvalidOperationException($"A mesh of {mesh.VertexCount} vertices is more than the {ushort.MaxValue} one draw can index.");
        copy = new GpuMesh(mesh.VertexCount, mesh.TriangleCount);
        copy.AllocVertices();
        copy.AllocNormals();
        copy.AllocColors();
        copy.AllocIndices();
        mesh.Positions.CopyTo(copy.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(copy.NormalsAs<Vector3>());
        // Both keep red in the lowest byte, so the packed colours copy as they are.
        mesh.Colors.CopyTo(copy.ColorsAs<uint>());
        var indices = copy.IndicesAs<ushort>();
        var source = mesh.Indices;
        for (var i = 0; i < source.Length; i++)
            indices[i] = (ushort)source[i];
        Raylib.UploadMesh(ref copy, false);
        copies.Add(mesh.Id, copy);
        return copy;
    }
}
