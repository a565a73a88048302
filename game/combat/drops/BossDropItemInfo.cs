namespace Stillshot.Game;

/// <summary>A staged boss drop, released when the boss's health fraction falls to its threshold.</summary>
public sealed class BossDropItemInfo : DropItemInfo
{
    public float HpLevelToDrop = 0.1f;
}
