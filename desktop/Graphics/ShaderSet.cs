using System.Numerics;
using Raylib_cs;
using Stillshot.Desktop.Window;

namespace Stillshot.Desktop.Graphics;

/// <summary>The host's GLSL programs, loaded from the shaders folder beside the executable: two-tone toon shading, the
/// back-face outline, and sprites with premultiplied alpha.</summary>
internal sealed class ShaderSet : IDisposable
{
    /// <summary>The shaded side of a model is its colour times this.</summary>
    public static readonly Vector3 ShadeFactor = new(0.68f, 0.62f, 0.82f);

    /// <summary>Towards the light in the game's view space (z away from the viewer): from the upper left, a little in
    /// front.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.55f, 0.65f, -0.52f));

    /// <summary>How far the outline's back faces are pushed out along their normals, in world units.</summary>
    public const float OutlineWidth = 0.034f;

    /// <summary>The one dark outline of everything, #2a1f3d.</summary>
    public static readonly Vector4 OutlineColour = new(0x2a / 255f, 0x1f / 255f, 0x3d / 255f, 1f);

    public const string FolderName = "shaders";

    private ShaderSet(Shader toon, Shader outline, Shader sprite)
    {
        Toon = toon;
        Outline = outline;
        Sprite = sprite;
    }

    public Shader Toon { get; }

    public Shader Outline { get; }

    /// <summary>For textures that hold premultiplied colour; draw with <see cref="BlendMode.AlphaPremultiply"/>.</summary>
    public Shader Sprite { get; }

    /// <summary>Compiles the programs; a missing file or one that does not compile stops the start.</summary>
    public static ShaderSet Load(string folder)
    {
        var toon = Compile(folder, "toon");
        var outline = Compile(folder, "outline");
        var sprite = Compile(folder, "sprite");
        SetVector(toon, "shadeFactor", ShadeFactor);
        SetVector(toon, "lightDirection", LightDirection);
        SetFloat(outline, "outlineWidth", OutlineWidth);
        SetVector(outline, "outlineColor", OutlineColour);
        return new ShaderSet(toon, outline, sprite);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Toon);
        Raylib.UnloadShader(Outline);
        Raylib.UnloadShader(Sprite);
    }

    private static Shader Compile(string folder, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(Read(folder, name + ".vs"), Read(folder, name + ".fs"));
        // A program that fails to compile or link comes back as the library's default one, not as an error.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new HostStartException($"The shader '{name}' in {folder} did not compile; the lines above say why.");
        return shader;
    }

    private static string Read(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        if (!File.Exists(path))
            throw new HostStartException($"The shader {path} is missing; the installation is incomplete.");
        return File.ReadAllText(path);
    }

    private static void SetFloat(Shader shader, string uniform, float value) =>
        Raylib.SetShaderValue(shader, Location(shader, uniform), value, ShaderUniformDataType.Float);

    private static void SetVector(Shader shader, string uniform, Vector3 value) =>
        Raylib.SetShaderValue(shader, Location(shader, uniform), value, ShaderUniformDataType.Vec3);

    private static void SetVector(Shader shader, string uniform, Vector4 value) =>
        Raylib.SetShaderValue(shader, Location(shader, uniform), value, ShaderUniformDataType.Vec4);

    private static int Location(Shader shader, string uniform)
    {
        var location = Raylib.GetShaderLocation(shader, uniform);
        if (location < 0)
            throw new InvalidOperationException($"A shader lacks the uniform '{uniform}'.");
        return location;
    }
}
