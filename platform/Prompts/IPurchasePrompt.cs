namespace Stillshot.Platform.Prompts;

/// <summary>Asks the player, on a sheet over the game, to confirm a purchase: true for Buy, false for Cancel.</summary>
public interface IPurchasePrompt
{
    void Ask(PurchaseRequest request, Action<bool> answer);
}

/// <summary>What the purchase sheet shows of the product.</summary>
public sealed record PurchaseRequest(string Title, string Description, string PriceText);
