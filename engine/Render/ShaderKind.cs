namespace Stillshot.Engine.Render;

/// <summary>The programs a material can name. Every kind honours the properties of <see cref="ShaderProperty"/>.</summary>
public enum ShaderKind
{
    /// <summary>Two-tone shading, lit from the upper left: models and blocks. Sprites draw it as <see cref="Sprite"/>.</summary>
    Toon,

    /// <summary>Vertex or picture colours as they are, no light.</summary>
    Unlit,

    /// <summary>Toon shading pushed wholly to "_Color", kept for its alpha: the look of a unit being hit.</summary>
    Flash,

    /// <summary>A picture blended over what is behind it.</summary>
    Sprite,

    /// <summary>A picture added to what is behind it: glows, sparks.</summary>
    Additive,
}
