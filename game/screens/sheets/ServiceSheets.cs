using Stillshot.Platform.Prompts;

namespace Stillshot.Game;

/// <summary>The sheets the local outside services show: consent with Allow and Cancel, the advert placeholder, and a
/// purchase sheet that says plainly that no money is charged, with Buy and Cancel.</summary>
public sealed class ServiceSheets : IServicePrompts
{
    public const string ALLOW = "Allow";
    public const string CANCEL = "Cancel";
    public const string BUY = "Buy";
    public const string NO_MONEY = "This is a local store: no money is charged.";

    // The game's own emblem on a consent: it is the game that asks for the account.
    public void Ask(ConsentRequest request, Action<bool> answer) =>
        ServiceSheet.Open<ServiceSheet>("consent", request.Service, request.Message, ALLOW, CANCEL, answer,
            picture: StartupArt.Get("emblem"));

    public void Show(string unitId, Action rewarded, Action hidden) => AdPlaceholder.Show(rewarded, hidden);

    // What the store sells for money is gems, every pack of them.
    public void Ask(PurchaseRequest request, Action<bool> answer) =>
        ServiceSheet.Open<ServiceSheet>("purchase", request.Title,
            $"{request.Description}\n\n{request.PriceText}\n\n{NO_MONEY}", BUY, CANCEL, answer,
            picture: Menu.IconBuilder.Picture("icons/gem"));
}
