namespace Stillshot.Platform.Prompts;

/// <summary>Shows an advert over the whole game. It calls <c>rewarded</c> once if the advert was watched to its end,
/// and <c>hidden</c> once when it closes, in every case.</summary>
public interface IAdPresenter
{
    void Show(string unitId, Action rewarded, Action hidden);
}
