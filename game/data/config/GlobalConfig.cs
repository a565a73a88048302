using System.Numerics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Gameplay settings that no single unit or map owns: resurrection price, skill slot levels, stat rules,
/// AI rates and bullet offsets.</summary>
public sealed class GlobalConfig : ASingletonObject<GlobalConfig>
{
    private const int NoOpenLevel = 99;

    /// <summary>Hard-currency price of a resurrection.</summary>
    public int ressurectionPrice = 30;

    /// <summary>For each battle skill slot, the profile level that opens it.</summary>
    public int[] skills_open_level = [];

    /// <summary>The hero unit, spawned at the player spawn cell when no hero exists yet.</summary>
    public Entity? playerModel;
    public Entity? angelModel;
    public Entity? traderModel;

    /// <summary>The vampire unit.</summary>
    public Entity? devilModel;

    /// <summary>Helper characters offered on helper maps.</summary>
    public List<Entity> helpers = [];
    public Entity? unitSelectionItem;
    public Entity? unitHighLight;

    /// <summary>The blob shadow under a unit.</summary>
    public Entity? unitFakeShadow;
    public Entity? archerAimLine;
    public Entity? defaultBulletHighlight;
    public Entity? defaultOnDieEffect;

    /// <summary>The normal material of the hero's body.</summary>
    public Material? defaultUnitMaterial;

    /// <summary>The material an enemy shows during its hit flash.</summary>
    public Material? takeDamageUnitMaterial;

    /// <summary>Scales a unit's stats by the map level.</summary>
    public AStatModifier? defaultStatModifier;

    /// <summary>Scales each equipped item's stats by the item's level.</summary>
    public AStatModifier? equipModifier;

    /// <summary>Extra stat rule for enemies on a hard map.</summary>
    public AStatModifier? hardcoreStatModifier;
    public float hardcoreDropChanceModifier = 1f;
    public float hardcoreDropCountModifier = 1f;

    /// <summary>Seconds between two AI steps of a unit other than the hero.</summary>
    public float AiTickRate = 0.1f;
    public float AiPathfinderTickDelay = 0.5f;
    public float BulletOverGroundOffset = 1f;
    public float BulletRayCastLenght = 100f;

    public Vector3 GetBulletOverGroundVector() => new(0f, BulletOverGroundOffset, 0f);

    public bool isSkillSlotOpened(int skillIndex) =>
        skillIndex < skills_open_level.Length && GameCore.config.gameData.Level >= skills_open_level[skillIndex];

    public int getSkillOpenLevel(int skillIndex) =>
        skillIndex < skills_open_level.Length ? skills_open_level[skillIndex] : NoOpenLevel;

    public bool areSkillsActivated()
    {
        var level = GameCore.config.gameData.Level;
        foreach (var openLevel in skills_open_level)
        {
            if (level >= openLevel)
                return true;
        }
        return false;
    }
}
