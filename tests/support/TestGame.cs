using Constants.Items;
using Menu.Inventory;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Hosting;
using Stillshot.Game;
using Stillshot.Platform.Storage;

namespace Stillshot.Tests.Support;

/// <summary>A fresh game for one test on a headless host: a settable clock, a key-value store (in memory unless one is
/// given), a counting account service, the economy model and a small item database built in code. An error in the log
/// fails the test unless it is expected.</summary>
public sealed class TestGame : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Action<LogLevel, string> infoSink;

    public TestGame(IKeyValueStore? store = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        infoSink = (level, message) =>
        {
            if (level == LogLevel.Info)
                Infos.Add(message);
        };
        Log.AddSink(infoSink);
        Install();
    }

    public IKeyValueStore Store { get; }

    /// <summary>The headless host under the game, for scenes and frames.</summary>
    public HeadlessHost Host => host;

    public ManualClock Clock => host.Clock;

    public List<string> Infos { get; } = [];

    public IReadOnlyList<string> Errors => host.Errors;

    public CountingRemote Remote { get; private set; } = null!;

    public GameDataConfig Model { get; private set; } = null!;

    public ItemDataBase DataBase { get; private set; } = null!;

    public static EquipItemData Equip(Drop drop, ItemType rarity, EquipType slot = EquipType.Weapon) =>
        new() { name = $"{drop}_{rarity}", drop = drop, itemType = rarity, equipType = slot, itemName = drop.ToString() };

    public static MaterialItemData Material(Drop drop, ItemType rarity, RuneEffect effect = RuneEffect.NotDefined) =>
        new() { name = $"{drop}_{rarity}", drop = drop, itemType = rarity, type = effect, itemName = drop.ToString() };

    /// <summary>Lets logged errors containing this text pass; each must then really be logged.</summary>
    public void ExpectError(string fragment) => host.ExpectError(fragment);

    /// <summary>Sets the device clock so that its local time reads this.</summary>
    public void SetLocal(DateTime local) => Clock.Set(new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), TimeSpan.Zero));

    /// <summary>As a new process on the same store: every service and record is gone and is read again.</summary>
    public void Restart()
    {
        Statics.ResetAll();
        Install();
    }

    public void Dispose()
    {
        Log.RemoveSink(infoSink);
        host.Dispose();
    }

    private void Install()
    {
        GamePlatform.Store = Store;
        Remote = new CountingRemote();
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
}
