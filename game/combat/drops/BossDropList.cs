namespace Stillshot.Game;

/// <summary>A boss's table: the chest it throws at its death, drops released as its health falls, and what the chest
/// gives when it opens.</summary>
public sealed class BossDropList : ADropList
{
    public BoossChest_ItemData? bossChest;
    public List<BossDropItemInfo> bossDropData = [];

    /// <summary>Run skills given by the animated chest.</summary>
    public int afterBossWindow_skillCount;

    /// <summary>The range of the chest's reward count, the upper bound excluded.</summary>
    public int afterBossWindow_totalDropCountMin;
    public int afterBossWindow_totalDropCountMax;

    /// <summary>Percent chance of one equipment reward.</summary>
    public float afterBossWindow_equipDropChance;
    public List<EquipItemData> afterBossWindow_equip = [];
    public List<MaterialItemInfo> afterBossWindow_regularDrop = [];
}
