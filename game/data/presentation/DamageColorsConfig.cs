using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>Which text material, colour and hit effect belong to each damage kind.</summary>
public sealed class DamageColorsConfig : ASingletonObject<DamageColorsConfig>
{
    private static readonly int FaceColor = PropertyId.Of("_FaceColor");

    /// <summary>Text material of hit numbers whose damage kind has no entry.</summary>
    public Material? defaultFontMaterial;

    public List<DmgColorDataData> Colors = [];

    [NotCopied] private Dictionary<DamageType, Material>? materialHash;
    [NotCopied] private Dictionary<DamageType, Entity>? effectHash;
    [NotCopied] private Dictionary<DamageType, Color>? colorsHash;

    /// <summary>Fills the caches from <see cref="Colors"/> again; a battle start runs it.</summary>
    /// <exception cref="ArgumentException">A damage kind has a second entry with an effect or a material.</exception>
    public void RebuildHash()
    {
        materialHash ??= [];
        effectHash ??= [];
        colorsHash ??= [];
        materialHash.Clear();
        effectHash.Clear();
        colorsHash.Clear();
        foreach (var entry in Colors)
        {
            if (entry.effect != null)
                effectHash.Add(entry.dmgType, entry.effect);
            if (entry.material == null)
                continue;
            materialHash.Add(entry.dmgType, entry.material);
            colorsHash.Add(entry.dmgType, entry.material.properties.GetColor(FaceColor, entry.material.color));
        }
    }

    public Material? getDamageMaterial(DamageType type)
    {
        if (materialHash == null)
            RebuildHash();
        return materialHash!.GetValueOrDefault(type) ?? defaultFontMaterial;
    }

    public bool hasDamageEffect(DamageType type)
    {
        if (effectHash == null)
            RebuildHash();
        return effectHash!.ContainsKey(type);
    }

    /// <exception cref="KeyNotFoundException">The kind has no effect; callers ask <see cref="hasDamageEffect"/> first.</exception>
    public Entity getDamageEffect(DamageType type)
    {
        if (effectHash == null)
            RebuildHash();
        return effectHash![type];
    }

    /// <exception cref="KeyNotFoundException">The kind has no material.</exception>
    public Color getDamageColor(DamageType type)
    {
        if (colorsHash == null)
            RebuildHash();
        return colorsHash![type];
    }
}

/// <summary>One damage kind's hit-number material and hit effect.</summary>
public sealed class DmgColorDataData
{
    public DamageType dmgType;
    public Material? material;
    public Entity? effect;
}
