using System.Numerics;
using Raylib_cs;
using Stillshot.Desktop.Window;

namespace Stillshot.Desktop.Rendering;

/// <summary>A compiled GLSL program with its uniforms looked up once, set straight through the library's GL layer.</summary>
/// <remarks>Matrices go up exactly as System.Numerics lays them out; the programs multiply vector first (v * M).</remarks>
internal sealed unsafe class GlProgram : IDisposable
{
    private readonly Shader shader;

    private GlProgram(string name, Shader shader)
    {
        Name = name;
        this.shader = shader;
    }

    public string Name { get; }

    public uint Id => shader.Id;

    /// <summary>Compiles name.vs and name.fs from the folder; a missing file or a program that does not build stops the start.</summary>
    public static GlProgram Load(string folder, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(Read(folder, name + ".vs"), Read(folder, name + ".fs"));
        // A program that fails to compile or link comes back as the library's default one, not as an error.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new HostStartException($"The shader '{name}' in {folder} did not compile; the lines above say why.");
        return new GlProgram(name, shader);
    }

    /// <summary>A uniform's location; a name the program lacks (or the compiler dropped as unused) stops the start.</summary>
    public int Uniform(string uniform)
    {
        var location = Raylib.GetShaderLocation(shader, uniform);
        if (location < 0)
            throw new HostStartException($"The shader '{Name}' lacks the uniform '{uniform}'.");
        return location;
    }

    public void Use() => Rlgl.EnableShader(shader.Id);

    public static void Set(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    public static void Set(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public static void Set(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    public static void Set(int location, in Matrix4x4 value)
    {
        fixed (Matrix4x4* m = &value)
            Rlgl.SetUniformMatrices(location, m, 1);
    }

    public static void Set(int location, ReadOnlySpan<Matrix4x4> values)
    {
        fixed (Matrix4x4* m = values)
            Rlgl.SetUniformMatrices(location, m, values.Length);
    }

    public static void Set(int location, ReadOnlySpan<Vector4> values)
    {
        fixed (Vector4* v = values)
            Rlgl.SetUniform(location, v, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    public static void SetSampler(int location, int slot) => Rlgl.SetUniform(location, &slot, (int)ShaderUniformDataType.Int, 1);

    public void Dispose() => Raylib.UnloadShader(shader);

    private static string Read(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        if (!File.Exists(path))
            throw new HostStartException($"The shader {path} is missing; the installation is incomplete.");
        return File.ReadAllText(path);
    }
}
