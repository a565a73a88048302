using Stillshot.Engine.Assets;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Render;

/// <summary>A shared look: the program a renderer draws with and its named values. Changing it changes every renderer
/// that uses it; a renderer's own property block changes one.</summary>
public sealed class Material : Asset, IAfterLoad
{
    public ShaderKind shader;

    /// <summary>"_Color", the tint most materials are about; also readable through <see cref="properties"/>.</summary>
    public Color color = Color.White;

    /// <summary>Every other named value.</summary>
    public readonly PropertyBlock properties = new();

    /// <summary>Named colours as designer data writes them, such as "_FaceColor"; they join <see cref="properties"/>
    /// once loaded.</summary>
    public Dictionary<string, Color> colors = new();

    /// <summary>Named numbers as designer data writes them; they join <see cref="properties"/> once loaded.</summary>
    public Dictionary<string, float> floats = new();

    public Material()
    {
    }

    public Material(string name, ShaderKind shader)
    {
        this.name = name;
        this.shader = shader;
    }

    public void SetFloat(int id, float value) => properties.SetFloat(id, value);

    public void SetColor(int id, Color value)
    {
        if (id == ShaderProperty.Color)
            color = value;
        else
            properties.SetColor(id, value);
    }

    public void SetVector(int id, System.Numerics.Vector4 value) => properties.SetVector(id, value);

    public float GetFloat(int id, float fallback = 0f) => properties.GetFloat(id, fallback);

    public void AfterLoad()
    {
        foreach (var (key, value) in colors)
            SetColor(PropertyId.Of(key), value);
        foreach (var (key, value) in floats)
            SetFloat(PropertyId.Of(key), value);
    }
}
