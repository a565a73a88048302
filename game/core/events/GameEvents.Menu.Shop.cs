/*
 * Payload-free shop signals; handlers learn only which type was raised.
 */
namespace GameEvents.Menu.Shop;

public struct BuyNewItem : IEventInfo;

public struct ChestBuy : IEventInfo;
