// The shared numbering is persistent (saves, item ids, designer data): never renumber, and keep the gaps.
namespace Constants.Units;

/// <summary>Stat ids, the keys of every stat table.</summary>
public enum Stats
{
    Health = 100,
    HealMultiplier = 105,
    Armor = 150,
    Evasion = 175,
    Speed = 200,
    AttackSpeed = 300,
    Damage = 400,
    BulletCount = 405,
    CritChance = 410,
    CritScaler = 420,
    Vampiric = 430,
    SkillMaxEnergy = 450,
    SkillEnergyCharge = 452,
    SkillEnergyChargeCrit = 455,
    SplashRadius = 500,
    Cooldown = 600,
    Range = 700,
}

/// <summary>Whether a stat entry adds to the value or to the cap.</summary>
public enum StatTypes
{
    Additive = 0,
    Limited = 1,
}

public enum Team
{
    Neutral = 0,
    Player = 1,
    Enemy = 2,
}

/// <summary>Unit kind.</summary>
public enum Type
{
    Melee = 0,
    Range = 1,
    Boss = 2,
}

/// <summary>Result of an AI state's step.</summary>
public enum AIState
{
    Idle = 0,
    Attack = 1,
}

/// <summary>The integer state handed to a unit's animator.</summary>
public enum Animations
{
    Idle = 0,
    Run = 1,
    Shoot = 2,
    Die = 3,
}

/// <summary>Identity of a unit template: negative for the hero's side; each world starts with its loot props.</summary>
public enum ID
{
    player = -20,
    player_skill_helper = -15,
    player_helper_mira = -10,
    player_helper_vampire = -9,
    player_helper_trader = -8,
    atlantis_Loot_Barrels = 0,
    atlantis_Anglerfish = 10,
    atlantis_Skeleton_Melee = 20,
    atlantis_Skeleton_Archer = 30,
    atlantis_EvilShell = 40,
    atlantis_Octopus = 50,
    atlantis_Jellyfish = 60,
    atlantis_Blowfish = 70,
    atlantis_Boss_Skeleton = 80,
    atlantis_Boss_Jellyfish = 90,
    atlantis_Boss_Anglerfish = 100,
    atlantis_Boss_Fishman = 110,
    atlantis_Boss_Ctulchu = 120,
    meadow_Loot_Boxes = 130,
    meadow_Mushroom = 140,
    meadow_Bumblebee = 150,
    meadow_CreepyBunny = 160,
    meadow_Snail = 170,
    meadow_Porcupine = 180,
    meadow_Onion = 190,
    meadow_Ostrich = 200,
    meadow_Butterfly = 210,
    meadow_Frog = 220,
    meadow_Mole = 230,
    meadow_Rhinoceros = 240,
    meadow_Boss_Rabbit = 250,
    meadow_Boss_Onion = 260,
    meadow_Boss_Butterfly = 270,
    meadow_Boss_Bumblebee = 280,
    meadow_Boss_Ent = 290,
}

public enum MerchantsTypes
{
    Trader = 1,
    Vampire = 2,
}

public enum HelperTypes
{
    Mira = 1,
}
