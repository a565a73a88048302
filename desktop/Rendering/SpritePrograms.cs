namespace Stillshot.Desktop.Rendering;

/// <summary>The quad program's variants: cut-out or blended, each plain or with the effects (flash and clip sphere).
/// A software renderer pays for every value a program interpolates and every branch it takes, at every pixel, and
/// nearly all quads are plain and blended.</summary>
internal sealed class SpritePrograms : IDisposable
{
    private const string CutoutDefine = "CUTOUT", EffectsDefine = "EFFECTS";

    // By (cut-out ? 2 : 0) + (effects ? 1 : 0).
    private readonly SpriteProgram[] variants;

    private SpritePrograms(SpriteProgram[] variants) => this.variants = variants;

    public static SpritePrograms Load(string folder)
    {
        var programs = new SpritePrograms(
        [
            new SpriteProgram(GlProgram.Load(folder, "sprite")),
            new SpriteProgram(GlProgram.Load(folder, "sprite", EffectsDefine)),
            new SpriteProgram(GlProgram.Load(folder, "sprite", CutoutDefine)),
            new SpriteProgram(GlProgram.Load(folder, "sprite", CutoutDefine, EffectsDefine)),
        ]);
        // Pages are always bound to the first slot.
        foreach (var variant in programs.variants)
        {
            variant.Program.Use();
            GlProgram.SetSampler(variant.Page, 0);
        }
        return programs;
    }

    public SpriteProgram this[bool cutout, bool effects] => variants[(cutout ? 2 : 0) + (effects ? 1 : 0)];

    public void Dispose()
    {
        foreach (var variant in variants)
            variant.Program.Dispose();
    }
}

/// <summary>A variant of the quad program and its uniforms.</summary>
internal sealed class SpriteProgram(GlProgram program)
{
    public GlProgram Program { get; } = program;
    public int ViewProjection { get; } = program.Uniform("viewProjection");
    public int DepthBias { get; } = program.Uniform("depthBias");
    public int Page { get; } = program.Uniform("page");
}
