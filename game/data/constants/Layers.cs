namespace Constants;

/// <summary>Physics layer numbers; a query's mask has one bit per layer, so Level alone is the mask 256.</summary>
public enum Layers
{
    Level = 8,
    PlayerUnit = 9,
    EnemyUnit = 10,
    PlayerBullet = 11,
    EnemyBullet = 12,
    HelperUnit = 13,
    WaponHolder = 20,
}
