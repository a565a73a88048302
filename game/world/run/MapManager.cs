using GameEvents.Player;

namespace Stillshot.Game;

/// <summary>The record of the map being played: which map in which visual set, since when, and what the hero did on
/// it that the level reports carry (a resurrection, a purchase). Only the battle scene driver changes the map.</summary>
public sealed class MapManager : ASingleton<MapManager>
{
    public LevelMapData? CurrentMap { get; set; }

    public LevelEnvironmentSet? VisualSet { get; private set; }

    /// <summary>Counts monster waves; nothing advances it yet.</summary>
    public int CurrentMonsterWave;

    /// <summary>Device time in Unix seconds when the map became current.</summary>
    public int MapStartedAt;

    public bool PlayerHasBeenRessurected { get; private set; }

    public PlayerRessurectionType PlayerRessurectedBy { get; private set; }

    /// <summary>The hero bought from the merchant on this map.</summary>
    public bool PlayerHasPayed { get; private set; }

    public int PlayerPayedPrice { get; private set; }

    public string PlayerBuyedItem { get; private set; } = "";

    public bool HasWavesLeft => CurrentMonsterWave < CurrentMap!.spawnWaves;

    /// <summary>Whole seconds since the map became current.</summary>
    public int MapTime => GameCore.utils.time.TimeStamp32 - MapStartedAt;

    /// <summary>Makes a map current and starts its per-map record; the last payment's details stay.</summary>
    public void ChangeMap(LevelMapData map, LevelEnvironmentSet? set)
    {
        MapStartedAt = GameCore.utils.time.TimeStamp32;
        PlayerHasBeenRessurected = false;
        PlayerHasPayed = false;
        CurrentMap = map;
        VisualSet = set;
        var events = GameCore.events;
        events.Unsubscribe<Ressurected>(OnRessurection);
        events.Subscribe<Ressurected>(OnRessurection);
        events.Unsubscribe<BuyFromTrader>(OnTraderBuy);
        events.Subscribe<BuyFromTrader>(OnTraderBuy);
    }

    public void OnRessurection(Ressurected e)
    {
        PlayerRessurectedBy = e.type;
        PlayerHasBeenRessurected = true;
    }

    public void OnTraderBuy(BuyFromTrader e)
    {
        PlayerHasPayed = true;
        PlayerPayedPrice = e.price;
        PlayerBuyedItem = e.itemName;
    }
}
