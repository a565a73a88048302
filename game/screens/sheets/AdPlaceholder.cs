using System.Globalization;
using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>The advert of our own: it counts five seconds of real time (so it runs while the game is paused), then
/// grants its reward. Closing it early grants nothing; every way out ends in the hidden callback.</summary>
public sealed class AdPlaceholder : ServiceSheet
{
    public const float WATCH_SECONDS = 5f;
    public const string TITLE = "Advert";
    public const string CLOSE_EARLY = "Skip";
    public const string CLOSE = "Close";
    public const string EARNED = "Reward earned!";

    private Action? rewarded;
    private float left = WATCH_SECONDS;

    public bool Rewarded { get; private set; }

    public float SecondsLeft => left;

    public static AdPlaceholder Show(Action rewarded, Action hidden)
    {
        var sheet = Open<AdPlaceholder>("advert", TITLE, Countdown(WATCH_SECONDS), CLOSE, CLOSE_EARLY, _ => hidden());
        sheet.rewarded = rewarded;
        // Until the reward is earned only the early way out is offered.
        sheet.yes!.entity.SetActive(false);
        return sheet;
    }

    protected override void OnFrame()
    {
        if (Rewarded)
            return;
        left -= Time.unscaledDeltaTime;
        if (left > 0f)
        {
            message!.text = Countdown(left);
            return;
        }
        Rewarded = true;
        message!.text = EARNED;
        no!.entity.SetActive(false);
        yes!.entity.SetActive(true);
        rewarded?.Invoke();
    }

    private static string Countdown(float seconds) =>
        "Your reward arrives in " + ((int)MathF.Ceiling(seconds)).ToString(CultureInfo.InvariantCulture) + " s.";
}
