using System.Numerics;

namespace Stillshot.Desktop.Rendering;

/// <summary>The host's two GLSL programs, loaded from the shaders folder beside the executable: two-tone toon shading
/// of meshes with their outline, and quads of premultiplied pages.</summary>
internal sealed class ShaderSet : IDisposable
{
    /// <summary>The shaded side of a model is its colour times this.</summary>
    public static readonly Vector3 ShadeFactor = new(0.68f, 0.62f, 0.82f);

    /// <summary>Towards the light in the game's view space (z away from the viewer): from the upper left, a little in
    /// front.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.55f, 0.65f, -0.52f));

    public const string FolderName = "shaders";

    private ShaderSet(ToonProgram toon, SpriteProgram sprite)
    {
        Toon = toon;
        Sprite = sprite;
    }

    public ToonProgram Toon { get; }

    public SpriteProgram Sprite { get; }

    /// <summary>Compiles the programs; a missing file or one that does not compile stops the start.</summary>
    public static ShaderSet Load(string folder)
    {
        var toon = new ToonProgram(GlProgram.Load(folder, "toon"));
        var sprite = new SpriteProgram(GlProgram.Load(folder, "sprite"));
        toon.Program.Use();
        GlProgram.Set(toon.ShadeFactor, ShadeFactor);
        GlProgram.Set(toon.LightDirection, LightDirection);
        return new ShaderSet(toon, sprite);
    }

    public void Dispose()
    {
        Toon.Program.Dispose();
        Sprite.Program.Dispose();
    }
}

/// <summary>The toon program and its uniforms.</summary>
internal sealed class ToonProgram(GlProgram program)
{
    public GlProgram Program { get; } = program;
    public int Parts { get; } = program.Uniform("parts");
    public int PartTints { get; } = program.Uniform("partTints");
    public int View { get; } = program.Uniform("view");
    public int Projection { get; } = program.Uniform("projection");
    public int Tint { get; } = program.Uniform("tint");
    public int OutlineWidth { get; } = program.Uniform("outlineWidth");
    public int OutlineColor { get; } = program.Uniform("outlineColor");
    public int Shaded { get; } = program.Uniform("shaded");
    public int Flash { get; } = program.Uniform("flash");
    public int ClipSphere { get; } = program.Uniform("clipSphere");
    public int Hidden { get; } = program.Uniform("hidden");
    public int PortalDepth { get; } = program.Uniform("portalDepth");
    public int PortalColor { get; } = program.Uniform("portalColor");
    public int ShadeFactor { get; } = program.Uniform("shadeFactor");
    public int LightDirection { get; } = program.Uniform("lightDirection");
}

/// <summary>The quad program and its uniforms.</summary>
internal sealed class SpriteProgram(GlProgram program)
{
    public GlProgram Program { get; } = program;
    public int ViewProjection { get; } = program.Uniform("viewProjection");
    public int DepthBias { get; } = program.Uniform("depthBias");
    public int Page { get; } = program.Uniform("page");
    public int Cutout { get; } = program.Uniform("cutout");
}
