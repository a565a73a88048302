/*
 * Each frame the current game time is turned into four-component vectors and written to global
 * shader properties, so materials can read them without a reference to this component. The
 * switches are read anew in each frame, and the sine and cosine groups share one helper that
 * derives up to three forms from a single wave. Creation settles which copy survives before any of
 * this matters.
 */
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Publishes game time as fast sines and cosines, Perlin noise and random values for the shaders, each set
/// only when its switch is on. One lives for the whole process; a later copy removes itself.</summary>
public sealed class ShaderVarsEx : Component
{
    /// <summary>
    /// Switching one off while running only stops the writes: nothing here resets the property, so
    /// the last value written is left standing.
    /// </summary>
    public bool addFastSinTime;
    public bool addFastSinTimePlus;
    public bool addFastSinTimeMinus;
    public bool addFastCosTime;
    public bool addFastCosTimePlus;
    public bool addFastCosTimeMinus;
    public bool addNoizeHorizontal;
    public bool addNoizeVertical;
    public bool addRandomVars;

    /// <summary>
    /// The strings are the contract with the shaders, spelling included; a field can be renamed
    /// alone, a string only together with the shaders that read it.
    /// </summary>
    private readonly int _fastSinTimeID = PropertyId.Of("_fastSinTime");
    private readonly int _fastSinTimePlusID = PropertyId.Of("_fastSinTimePlus");
    private readonly int _fastSinTimeMinusID = PropertyId.Of("_fastSinTimeMinus");
    private readonly int _fastCosTimeID = PropertyId.Of("_fastCosTime");
    private readonly int _fastCosTimePlusID = PropertyId.Of("_fastCosTimePlus");
    private readonly int _fastCosTimeMinusID = PropertyId.Of("_fastCosTimeMinus");
    private readonly int _noizeVecticalID = PropertyId.Of("_noizeVectical");
    private readonly int _noizeHorizontalID = PropertyId.Of("_noizeHorizontal");
    private readonly int _randomVarsID = PropertyId.Of("_randomVars");

    protected override void OnCreate()
    {
        if (this.DestroyIfSingletonExist())
            return;
        // Detached first, so that the object kept across scenes does not hang under a parent
        // belonging to one.
        transform.SetParent(null, true);
        entity.KeepAcrossScenes();
    }

    protected override void OnFrame()
    {
        var t = Time.time;
        // The four components run at 2, 4, 8 and 16 radians a second; the outer test spares the
        // sines when no form is wanted.
        if (addFastSinTime || addFastSinTimePlus || addFastSinTimeMinus)
            Publish(new Vector4(MathF.Sin(2f * t), MathF.Sin(4f * t), MathF.Sin(8f * t), MathF.Sin(16f * t)),
                addFastSinTime, _fastSinTimeID, addFastSinTimePlus, _fastSinTimePlusID, addFastSinTimeMinus, _fastSinTimeMinusID);
        if (addFastCosTime || addFastCosTimePlus || addFastCosTimeMinus)
            Publish(new Vector4(MathF.Cos(2f * t), MathF.Cos(4f * t), MathF.Cos(8f * t), MathF.Cos(16f * t)),
                addFastCosTime, _fastCosTimeID, addFastCosTimePlus, _fastCosTimePlusID, addFastCosTimeMinus, _fastCosTimeMinusID);
        // Time moves along one noise axis while the other stays 0, at half, normal, double and
        // fourfold speed from X to W.
        if (addNoizeVertical)
            ShaderGlobals.SetVector(_noizeVecticalID, new Vector4(Perlin.Noise(0f, t / 2f), Perlin.Noise(0f, t), Perlin.Noise(0f, 2f * t), Perlin.Noise(0f, 4f * t)));
        if (addNoizeHorizontal)
            ShaderGlobals.SetVector(_noizeHorizontalID, new Vector4(Perlin.Noise(t / 2f, 0f), Perlin.Noise(t, 0f), Perlin.Noise(2f * t, 0f), Perlin.Noise(4f * t, 0f)));
        if (addRandomVars)
        {
            // Four fresh draws a frame come from the cosmetic generator, not from the one that
            // chooses maps and skills.
            var random = Host.Current.CosmeticRandom;
            ShaderGlobals.SetVector(_randomVarsID, new Vector4(random.value, random.value, random.value, random.value));
        }
    }

    /// <summary>The wave as it is, lifted into [0, 1] and lowered into [-1, 0], each when asked for.</summary>
    private static void Publish(Vector4 wave, bool plain, int plainId, bool plus, int plusId, bool minus, int minusId)
    {
        if (plain)
            ShaderGlobals.SetVector(plainId, wave);
        // A wave of -1, 0 or 1 becomes 0, 0.5 or 1.
        if (plus)
            ShaderGlobals.SetVector(plusId, (wave + Vector4.One) / 2f);
        // The same three values become -1, -0.5 and 0.
        if (minus)
            ShaderGlobals.SetVector(minusId, (wave - Vector4.One) / 2f);
    }
}
