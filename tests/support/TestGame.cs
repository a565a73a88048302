using Constants.Items;
using Menu.Inventory;
using Stillshot.Game.Core;
using Stillshot.Game.Data;
using Stillshot.Game.World;
using Stillshot.Platform.Storage;

namespace Stillshot.Tests.Support;

/// <summary>A fresh game for one test: empty static slots, an in-memory store, a recording log, a settable clock, a
/// counting account service and a small item database built in code.</summary>
public sealed class TestGame : IDisposable
{
    public TestGame(IKeyValueStore? store = null)
    {
        SingletonSlots.ResetAll();
        Store = store ?? new MemoryKeyValueStore();
        GamePlatform.Store = Store;
        GamePlatform.Log = Log;
        GamePlatform.Clock = Clock;
        GameCore.db.remote = Remote;
        Model = new GameDataConfig { name = "GameData", currentWorld = new WorldInfo { WorldID = Constants.World.ID.Atlantis } };
        DataBase = new ItemDataBase { name = "ItemDataBase" };
        DataBase.allGameItems.AddRange(
        [
            Equip(Drop.Weapon_Harpoon, ItemType.Simple),
            Equip(Drop.Weapon_Harpoon, ItemType.Rare),
            Equip(Drop.Weapon_Harpoon, ItemType.Epic),
            Equip(Drop.Weapon_Slingshot, ItemType.Rare),
            Equip(Drop.Weapon_Crossbow, ItemType.Epic),
            Equip(Drop.Weapon_Pistol, ItemType.Rare),
            Equip(Drop.Armor_Scuba, ItemType.Simple, EquipType.Armor),
            Material(Drop.RedRune, ItemType.Simple, RuneEffect.Weapon),
            Material(Drop.Key, ItemType.Common),
        ]);
        LoadedAssets.Add(Model);
        LoadedAssets.Add(DataBase);
    }

    public IKeyValueStore Store { get; }

    public RecordingLog Log { get; } = new();

    public ManualClock Clock { get; } = new(new DateTimeOffset(2025, 3, 14, 12, 0, 0, TimeSpan.Zero));

    public CountingRemote Remote { get; } = new();

    public GameDataConfig Model { get; }

    public ItemDataBase DataBase { get; }

    public static EquipItemData Equip(Drop drop, ItemType rarity, EquipType slot = EquipType.Weapon) =>
        new() { name = $"{drop}_{rarity}", drop = drop, itemType = rarity, equipType = slot, itemName = drop.ToString() };

    public static MaterialItemData Material(Drop drop, ItemType rarity, RuneEffect effect = RuneEffect.NotDefined) =>
        new() { name = $"{drop}_{rarity}", drop = drop, itemType = rarity, type = effect, itemName = drop.ToString() };

    public void Dispose() => SingletonSlots.ResetAll();
}
