using System.Numerics;

namespace Stillshot.Desktop.Rendering;

/// <summary>The host's GLSL programs, loaded from the shaders folder beside the executable: two-tone toon shading of
/// meshes and their outline, each plain or with effects, and quads of premultiplied pages.</summary>
internal sealed class ShaderSet : IDisposable
{
    /// <summary>The shaded side of a model is its colour times this.</summary>
    public static readonly Vector3 ShadeFactor = new(0.68f, 0.62f, 0.82f);

    /// <summary>Towards the light in the game's view space (z away from the viewer): from the upper left, a little in
    /// front.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.55f, 0.65f, -0.52f));

    public const string FolderName = "shaders";

    private const string OutlineDefine = "OUTLINE", EffectsDefine = "EFFECTS";

    private ShaderSet(ToonProgram toon, ToonProgram toonEffects, ToonProgram outline, ToonProgram outlineEffects, SpritePrograms sprites)
    {
        Toon = toon;
        ToonEffects = toonEffects;
        Outline = outline;
        OutlineEffects = outlineEffects;
        Sprites = sprites;
    }

    /// <summary>Shading alone: the fast and common case, with no pixel ever thrown away.</summary>
    public ToonProgram Toon { get; }

    /// <summary>Shading with transparency, clip spheres, dissolving and portals.</summary>
    public ToonProgram ToonEffects { get; }

    public ToonProgram Outline { get; }

    public ToonProgram OutlineEffects { get; }

    public SpritePrograms Sprites { get; }

    /// <summary>Compiles the programs; a missing file or one that does not compile stops the start.</summary>
    public static ShaderSet Load(string folder)
    {
        var set = new ShaderSet(
            new ToonProgram(GlProgram.Load(folder, "toon")),
            new ToonProgram(GlProgram.Load(folder, "toon", EffectsDefine)),
            new ToonProgram(GlProgram.Load(folder, "toon", OutlineDefine)),
            new ToonProgram(GlProgram.Load(folder, "toon", OutlineDefine, EffectsDefine)),
            SpritePrograms.Load(folder));
        foreach (var toon in (ReadOnlySpan<ToonProgram>)[set.Toon, set.ToonEffects])
        {
            toon.Program.Use();
            GlProgram.Set(toon.ShadeFactor, ShadeFactor);
            GlProgram.Set(toon.LightDirection, LightDirection);
        }
        return set;
    }

    public void Dispose()
    {
        Toon.Program.Dispose();
        ToonEffects.Program.Dispose();
        Outline.Program.Dispose();
        OutlineEffects.Program.Dispose();
        Sprites.Dispose();
    }
}

/// <summary>A variant of the toon program and its uniforms; those a variant has no use for are -1, which setting ignores.</summary>
internal sealed class ToonProgram(GlProgram program)
{
    public GlProgram Program { get; } = program;
    public int ViewProjection { get; } = program.Uniform("viewProjection");
    public int View { get; } = program.OptionalUniform("view");
    public int OutlineColor { get; } = program.OptionalUniform("outlineColor");
    public int Behind { get; } = program.OptionalUniform("behind");
    public int Shaded { get; } = program.OptionalUniform("shaded");
    public int ClipSphere { get; } = program.OptionalUniform("clipSphere");
    public int Hidden { get; } = program.OptionalUniform("hidden");
    public int PortalDepth { get; } = program.OptionalUniform("portalDepth");
    public int PortalColor { get; } = program.OptionalUniform("portalColor");
    public int ShadeFactor { get; } = program.OptionalUniform("shadeFactor");
    public int LightDirection { get; } = program.OptionalUniform("lightDirection");
}
