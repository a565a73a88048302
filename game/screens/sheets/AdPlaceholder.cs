using System.Globalization;
using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>The advert of our own, over the whole screen: it counts five seconds of real time (so it runs while the
/// game is paused), then grants its reward. Skipping it early grants nothing; every way out ends in the hidden
/// callback.</summary>
public sealed class AdPlaceholder : ServiceSheet
{
    public const float WATCH_SECONDS = 5f;
    public const string TITLE = "Advert";
    public const string HEADLINE = "Stillshot\nStand still. Shoot first.";
    public const string SKIP = "Skip";
    public const string CLOSE = "Close";
    public const string EARNED = "Reward earned!";
    private const float SheetHeight = 1300f;

    private Action? rewarded;
    private float left = WATCH_SECONDS;
    private ProgressBar? bar;
    private int shownSeconds = (int)WATCH_SECONDS;

    public bool Rewarded { get; private set; }

    public float SecondsLeft => left;

    public static AdPlaceholder Show(Action rewarded, Action hidden)
    {
        var sheet = Open<AdPlaceholder>("advert", TITLE, Countdown((int)WATCH_SECONDS), CLOSE, SKIP, _ => hidden(), SheetHeight);
        sheet.rewarded = rewarded;

        // An advert hides the game: the ground beneath the window is solid.
        var ground = Kit.Picture(sheet, "ground", null, sliced: false);
        ground.color = Theme.Bars.lip;
        ground.raycastTarget = true;
        ground.transform.SetAsFirstSibling();

        var body = sheet.window!.body;
        var emblem = StartupArt.Get("emblem");
        if (emblem != null)
            Kit.Icon(body, emblem, 380f).At(Anchor.Top, 0f, -10f, 380f, 380f);
        Kit.Label(Kit.Node(body, "headline").FillTop(150f, top: 400f), HEADLINE, Theme.TitleText, onPanel: true);
        sheet.bar = Kit.Bar(body, Theme.Reward, 0f).At(Anchor.Top, 0f, -600f, 700f, 60f);
        sheet.message!.Fill(top: 690f, bottom: Theme.ButtonHeight + 2f * Theme.Spacing);
        // Until the reward is earned only the early way out is offered.
        sheet.yes!.entity.SetActive(false);
        sheet.no!.At(Anchor.Bottom, 0f, 0f);
        return sheet;
    }

    protected override void OnFrame()
    {
        if (Rewarded || !Waiting)
            return;
        left -= Time.unscaledDeltaTime;
        bar!.SetWithoutSliding(1f - MathF.Max(left, 0f) / WATCH_SECONDS);
        if (left > 0f)
        {
            // The words change once a second, not every frame.
            var seconds = (int)MathF.Ceiling(left);
            if (seconds != shownSeconds)
            {
                shownSeconds = seconds;
                message!.text = Countdown(seconds);
            }
            return;
        }
        Rewarded = true;
        message!.text = EARNED;
        no!.entity.SetActive(false);
        yes!.At(Anchor.Bottom, 0f, 0f).entity.SetActive(true);
        rewarded?.Invoke();
    }

    private static string Countdown(int seconds) =>
        "Your reward arrives in " + seconds.ToString(CultureInfo.InvariantCulture) + " s.";
}
