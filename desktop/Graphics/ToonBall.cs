using System.Numerics;
using Raylib_cs;

namespace Stillshot.Desktop.Graphics;

/// <summary>A vertex-coloured ball built the game's way (left-handed, clockwise front faces) and drawn with the toon and
/// outline passes through the handedness conversion, so the test pattern proves the whole 3D path.</summary>
internal sealed class ToonBall : IDisposable
{
    private const int Rings = 24;
    private const int Slices = 32;

    // The camera sees a 1:2 slab of the world: 4.5 x 9 units over the logical screen.
    private const float ViewHalfWidth = 2.25f;
    private const float ViewHalfHeight = 4.5f;
    private const float ViewDepth = 20f;
    private static readonly Vector3 Eye = new(0f, 0f, -10f);

    // #4aa3ff above the waist, its lip #2668c9 below.
    private static readonly Color Face = new(0x4a, 0xa3, 0xff, 0xff);
    private static readonly Color Lip = new(0x26, 0x68, 0xc9, 0xff);
    private const float LipHeight = -0.35f;

    private Mesh mesh;
    private Material material;

    public ToonBall(float radius)
    {
        mesh = BuildSphere(radius);
        material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Draws the ball at a world position, then returns to flat logical drawing.</summary>
    public void Draw(ShaderSet shaders, Vector3 position)
    {
        // The same matrices as a game camera makes.
        var view = Matrix4x4.CreateLookAtLeftHanded(Eye, Vector3.Zero, Vector3.UnitY);
        var projection = Matrix4x4.CreateOrthographicLeftHanded(ViewHalfWidth * 2, ViewHalfHeight * 2, -ViewDepth, ViewDepth);
        DrawListPainter.UseCamera(view, projection);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        var model = Handedness.ToLibraryLayout(Matrix4x4.CreateTranslation(position));
        Rlgl.SetCullFace(Handedness.CullGameBackFaces);
        material.Shader = shaders.Toon;
        Raylib.DrawMesh(mesh, material, model);
        Rlgl.SetCullFace(Handedness.CullGameFrontFaces);
        material.Shader = shaders.Outline;
        Raylib.DrawMesh(mesh, material, model);
        Rlgl.SetCullFace(Handedness.CullGameBackFaces);
        DrawListPainter.UseLogicalProjection();
    }

    public void Dispose()
    {
        // Unloading a material also unloads a custom shader; the shaders belong to the shader set.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        unsafe
        {
            material.Shader.Locs = Rlgl.GetShaderLocsDefault();
        }
        Raylib.UnloadMaterial(material);
        Raylib.UnloadMesh(mesh);
    }

    private static Mesh BuildSphere(float radius)
    {
        var columns = Slices + 1;
        var result = new Mesh((Rings + 1) * columns, Rings * Slices * 2);
        result.AllocVertices();
        result.AllocNormals();
        result.AllocColors();
        result.AllocIndices();
        var vertices = result.VerticesAs<Vector3>();
        var normals = result.NormalsAs<Vector3>();
        var colors = result.ColorsAs<Color>();
        var indices = result.IndicesAs<ushort>();
        for (var ring = 0; ring <= Rings; ring++)
        {
            var polar = MathF.PI * ring / Rings;
            for (var slice = 0; slice <= Slices; slice++)
            {
                var around = 2f * MathF.PI * slice / Slices;
                var normal = new Vector3(MathF.Sin(polar) * MathF.Sin(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(around));
                var index = ring * columns + slice;
                vertices[index] = normal * radius;
                normals[index] = normal;
                colors[index] = normal.Y < LipHeight ? Lip : Face;
            }
        }
        var next = 0;
        for (var ring = 0; ring < Rings; ring++)
        {
            for (var slice = 0; slice < Slices; slice++)
            {
                // Seen from outside, a step in slice goes left and a step in ring goes down: top-right, bottom-right,
                // bottom-left is clockwise, the game's front-face winding.
                var topRight = (ushort)(ring * columns + slice);
                var bottomRight = (ushort)(topRight + columns);
                var bottomLeft = (ushort)(bottomRight + 1);
                var topLeft = (ushort)(topRight + 1);
                indices[next++] = topRight;
                indices[next++] = bottomRight;
                indices[next++] = bottomLeft;
                indices[next++] = topRight;
                indices[next++] = bottomLeft;
                indices[next++] = topLeft;
            }
        }
        Raylib.UploadMesh(ref result, false);
        return result;
    }
}
