/*
 * Copies its public fields into shader globals on every OnFrame, so a change made to a field while
 * running takes effect the next time OnFrame runs. The values are global, so with several of these
 * components the last one to run in a frame decides the look.
 */
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Feeds the flat map's look to every material each frame: its paper and line colours, the height and
/// swell of its waves, and its scale and offset.</summary>
public sealed class Map_control_global : Component
{
    public float height = 1f;
    public Color papercolor = Color.Hex("#f3e6c4");
    public Color linecolor = Color.Hex("#7a5a3a");
    public float amp = 0.2f;
    public float sinamp = 0.05f;
    public float perspective = 1f;
    public float offset;

    /// <summary>
    /// The ids are looked up once for the type, so OnFrame passes ids instead of names. The strings
    /// must match the property names the shaders use.
    /// </summary>
    private static readonly int Height = PropertyId.Of("_BIGMAPHeight");
    private static readonly int PaperColor = PropertyId.Of("_BIGMAPPaperColor");
    private static readonly int LineColor = PropertyId.Of("_BIGMAPLineColor");
    private static readonly int Amp = PropertyId.Of("_BIGMAPAmp");
    private static readonly int SinAmp = PropertyId.Of("_BIGMAPSinAmp");
    private static readonly int Scale = PropertyId.Of("_BIGMAPScale");
    private static readonly int Offset = PropertyId.Of("_BIGMAPOffset");

    protected override void OnFrame()
    {
        ShaderGlobals.SetFloat(Height, height);
        ShaderGlobals.SetColor(PaperColor, papercolor);
        ShaderGlobals.SetColor(LineColor, linecolor);
        ShaderGlobals.SetFloat(Amp, amp);
        ShaderGlobals.SetFloat(SinAmp, sinamp);
        // The field named perspective is what goes out as the scale.
        ShaderGlobals.SetFloat(Scale, perspective);
        ShaderGlobals.SetFloat(Offset, offset);
    }
}
