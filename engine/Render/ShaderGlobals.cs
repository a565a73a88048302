using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Render;

/// <summary>Shader values set for every renderer at once, by id. A renderer's block and its material win over
/// them; the values last until set again or the host ends.</summary>
public static class ShaderGlobals
{
    private static PropertyBlock Values => Host.Current.Render.Globals;

    public static void SetFloat(int id, float value) => Values.SetFloat(id, value);

    public static void SetColor(int id, Color value) => Values.SetColor(id, value);

    public static void SetVector(int id, Vector4 value) => Values.SetVector(id, value);

    public static float GetFloat(int id) => Values.GetFloat(id);

    public static Color GetColor(int id) => Values.GetColor(id, Color.Clear);

    public static Vector4 GetVector(int id) => Values.GetVector(id);
}
