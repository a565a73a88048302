namespace Constants.MapData;

/// <summary>What one cell of an authored map holds.</summary>
public enum GroundBlock
{
    Ground = 0,
    Obstacle = 1,
    Hole = 2,
    DamageTrigger = 3,
    BoomBlock = 4,
    TraderSpawn = 5,
    AngelSpawn = 6,
    DevilSpawn = 7,
    HelperSpawn = 10,
    PortalSpawn = 888,
    PlayerSpawn = 999,
}

/// <summary>How a block's look is given.</summary>
public enum BlockType
{
    Sprite = 0,
    SpriteList = 1,
    Object = 2,
    TileSet = 3,
}

/// <summary>How a map places its enemies.</summary>
public enum EnemySpawnBy
{
    BlockInfo = 0,
    Spawners = 1,
}

/// <summary>Slot in a cell's neighbour array.</summary>
public enum Neighbor
{
    Up = 0,
    Right = 1,
    Down = 2,
    Left = 3,
}

/// <summary>Map and gate kind. DefaultMap is -1 and HelperMap 10: a table indexed 0 to 5 misses both.</summary>
public enum MapListType
{
    DefaultMap = -1,
    BossMaps = 0,
    HealerMaps = 1,
    TreasureMaps = 2,
    MerchantMaps = 3,
    HardcoreMap = 4,
    VampireMap = 5,
    HelperMap = 10,
}

/// <summary>Gate choice as reported to analytics.</summary>
public enum PortalType
{
    Regular = 0,
    Treasure = 1,
    Hardcore = 2,
}
