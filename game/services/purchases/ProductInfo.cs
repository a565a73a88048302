namespace Stillshot.Game;

/// <summary>A product as the shop shows it: the store's localised texts, a normalised price text and the price.</summary>
public sealed record ProductInfo(string id, string name, string description, string price, string normPrice,
    string currency, float priceValue);
