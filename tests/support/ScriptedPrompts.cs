using Stillshot.Game;
using Stillshot.Platform.Prompts;

namespace Stillshot.Tests.Support;

/// <summary>Service sheets answered by the test at once: consent and purchase by the set answers, adverts watched to
/// their end unless told otherwise. It keeps what each sheet was asked.</summary>
public sealed class ScriptedPrompts : IServicePrompts
{
    public bool Allow = true;
    public bool Buy = true;
    public bool WatchAds = true;

    public List<ConsentRequest> Consents { get; } = [];

    public List<PurchaseRequest> Purchases { get; } = [];

    public List<string> Adverts { get; } = [];

    public void Ask(ConsentRequest request, Action<bool> answer)
    {
        Consents.Add(request);
        answer(Allow);
    }

    public void Ask(PurchaseRequest request, Action<bool> answer)
    {
        Purchases.Add(request);
        answer(Buy);
    }

    public void Show(string unitId, Action rewarded, Action hidden)
    {
        Adverts.Add(unitId);
        if (WatchAds)
            rewarded();
        hidden();
    }
}
