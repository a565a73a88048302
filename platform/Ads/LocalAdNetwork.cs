/*
 * Keeps the set of loaded advert units and turns calls into notifications. Initialize and
 * LoadRewarded do their work in actions handed to post, while ShowRewarded takes the unit out of
 * the set and passes it to the presenter, whose two callbacks become the reward and hidden
 * notifications. A load succeeds only if the initialising action has already run with a key set.
 */
using Stillshot.Platform.Prompts;

namespace Stillshot.Platform.Ads;

/// <summary>Rewarded adverts on this machine: an advert loads at once (the next frame) and is shown by the game's own
/// full-screen placeholder, which reports whether it was watched to its end.</summary>
public sealed class LocalAdNetwork(IAdPresenter presenter, Action<Action> post) : IAdNetwork
{
    public const int NotReady = -1;
    public const int NotInitialised = -2;
    public const string RewardLabel = "reward";

    private readonly HashSet<string> ready = new(StringComparer.Ordinal);
    private bool initialised;
    private string sdkKey = "";

    public event Action? SdkInitialized;
    public event Action<string>? RewardedLoaded;
    public event Action<string, int>? RewardedLoadFailed;
    public event Action<string, int>? RewardedDisplayFailed;
    public event Action<string>? RewardedDisplayed;
    public event Action<string>? RewardedClicked;
    public event Action<string>? RewardedHidden;
    public event Action<string, string, int>? RewardedReceivedReward;

    public void SetSdkKey(string key) => sdkKey = key;

    public void Initialize() => post(() =>
    {
        // The key is read when the posted action runs, so one set after the Initialize call but
        // before that moment still counts.
        initialised = sdkKey.Length > 0;
        if (initialised)
            SdkInitialized?.Invoke();
    });

    public void LoadRewarded(string unitId) => post(() =>
    {
        if (!initialised)
        {
            RewardedLoadFailed?.Invoke(unitId, NotInitialised);
            return;
        }
        ready.Add(unitId);
        RewardedLoaded?.Invoke(unitId);
    });

    public bool IsRewardedReady(string unitId) => ready.Contains(unitId);

    public void ShowRewarded(string unitId)
    {
        // Remove is both the check and the use: one load allows one show, and a second show
        // without a new load reports NotReady.
        if (!ready.Remove(unitId))
        {
            post(() => RewardedDisplayFailed?.Invoke(unitId, NotReady));
            return;
        }
        RewardedDisplayed?.Invoke(unitId);
        presenter.Show(unitId,
            rewarded: () => RewardedReceivedReward?.Invoke(unitId, RewardLabel, 1),
            hidden: () => RewardedHidden?.Invoke(unitId));
    }

    /// <summary>The player pressed the advert itself.</summary>
    public void Click(string unitId) => RewardedClicked?.Invoke(unitId);
}
