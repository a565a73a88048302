using System.Collections;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A boss's loot: staged drops released as its health falls, and at its death the chest first, then the
/// death drop of its boss table.</summary>
public sealed class BossLootComponent : LootComponent
{
    [NotCopied] public BossDropList? bossDropInfo;
    [NotCopied] private List<BossDropItemInfo>? dropInStock;

    /// <summary>Staged drops not yet released.</summary>
    public IReadOnlyList<BossDropItemInfo> stock => dropInStock ?? [];

    public override void Init()
    {
        bossDropInfo = GameCore.battle.world.CurrentWorld?.getBossDrop();
        dropInStock ??= [];
        base.Init();
        dropInStock.Clear();
        if (bossDropInfo == null)
            return;
        dropList = bossDropInfo.everyTimeDrop;
        regularDropList = bossDropInfo.dropList;
        dropInStock.AddRange(bossDropInfo.bossDropData);
    }

    /// <summary>Releases every stocked entry whose threshold the health fraction has reached; each drops by its own
    /// chance, and a released entry never comes back.</summary>
    public void TryDropOnDamage(float hpLevel)
    {
        if (dropInStock == null)
            return;
        for (var i = 0; i < dropInStock.Count; i++)
        {
            var entry = dropInStock[i];
            if (entry.HpLevelToDrop < hpLevel)
                continue;
            dropInStock.RemoveAt(i--);
            if (entry.DropChance >= 100f || Host.Current.Random.Range(0f, 100f) <= entry.DropChance)
                StartRoutine(DropItem(entry));
        }
    }

    /// <summary>The chest at once, then the death drop of the boss table.</summary>
    public override IEnumerator DropProgress()
    {
        if (bossDropInfo?.bossChest != null)
            StartRoutine(DropItem(new DropItemInfo { DropData = bossDropInfo.bossChest, DropCount = 1, DropChance = 100f }));
        yield return base.DropProgress();
    }
}
