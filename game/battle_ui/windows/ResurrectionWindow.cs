/*
 * Lets several competing paths settle one decision per showing. Show resets the state, starts the
 * countdown and sets which buttons can be pressed. RessurectCrystals, OnAdDismissed and
 * ReturnToMenu all pass through Decide, and only the first caller to get true acts on it.
 * RessurectAd decides nothing itself: it stops the countdown and waits for the dismissal event,
 * which tells whether the reward was earned. A countdown that runs out ends in ReturnToMenu.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Constants.Analytics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Offers the dead hero a second life for a rewarded ad or for crystals while a countdown runs; when it runs
/// out, the ad brings nothing or the player declines, the level's failure is reported and the run ends. The first
/// outcome is the only one: afterwards every button, the countdown and a late ad are ignored.</summary>
public sealed class ResurrectionWindow : AWindow
{
    private const float PulseScale = 1.15f;
    private const int PulseSteps = 15;
    private const float PulseStepSeconds = 1f / 30f;

    public Button? PlayAdButton;
    public Button? CrystalButton;
    public Label? CrystalText;
    public RectTransform? CounterContainer;
    public RectTransform? CounterShine;
    public Label? Counter;
    public float RessurectionTime = 5f;

    [NotCopied] public PlayerUnit? player;
    [NotCopied] public Routine? countDown;
    [NotCopied] public bool adWatched;
    [NotCopied] private bool decided;
    [NotCopied] private Action<GameEvents.Ads.Dismissed>? onAdDismissed;

    public override void Show(object? data)
    {
        base.Show(data);
        player = data as PlayerUnit;
        // The window can be shown again, so the last outcome is cleared here, and the buttons that
        // Decide switched off are set anew below.
        decided = false;
        if (CounterShine != null)
            StartRoutine(ShineRotator.Rotate(CounterShine));
        countDown = StartRoutine(CountDown());
        if (PlayAdButton != null)
            PlayAdButton.interactable = GameCore.ads.CanPlayAd(AdTypes.Rewarded);
        var price = GameCore.config.globals.ressurectionPrice;
        var affordable = GameCore.config.gameData.HardCurrency >= price;
        if (CrystalText != null)
        {
            CrystalText.text = price.ToString(CultureInfo.InvariantCulture);
            // The theme's red stays readable on the crystal button, dimmed or not.
            CrystalText.color = affordable ? Color.White : Theme.Danger.face;
        }
        if (CrystalButton != null)
            CrystalButton.interactable = affordable;
    }

    public void RessurectCrystals()
    {
        if (!Decide())
            return;
        player!.RessurectUnit(PlayerRessurectionType.ByGems);
        Close();
        // The negative amount takes the price off the balance. Decide lets one call through per
        // showing, so a repeated press is not charged again.
        GameCore.config.gameData.AddHardCurrency(-GameCore.config.globals.ressurectionPrice);
    }

    public void RessurectAd()
    {
        // Checks the outcome without taking it, because the ad's result is not known yet.
        if (decided)
            return;
        // Otherwise the countdown could end the run while the ad is still playing.
        StopCountDown();
        adWatched = false;
        var bus = GameCore.events;
        onAdDismissed ??= OnAdDismissed;
        // A second press before the dismissal would subscribe twice; removing first keeps one
        // subscription.
        bus.Unsubscribe(onAdDismissed);
        bus.Subscribe(onAdDismissed);
        GameCore.ads.PlayAd(AdTypes.Rewarded);
    }

    public void OnAdDismissed(GameEvents.Ads.Dismissed e)
    {
        GameCore.events.Unsubscribe(onAdDismissed ??= OnAdDismissed);
        if (!e.rewardRecieved)
        {
            ReturnToMenu();
            return;
        }
        if (!Decide())
            return;
        player!.RessurectUnit(PlayerRessurectionType.ByAd);
        Close();
    }

    /// <summary>Reports the failed level and hands the run to the end-of-run window.</summary>
    public void ReturnToMenu()
    {
        if (!Decide())
            return;
        var world = GameCore.battle.world;
        var map = GameCore.battle.map;
        // With no current world or map, the report still goes out with a default id and an empty
        // name.
        GameCore.analytics.Send_BattleLevelProgress(BattleAnalytic_LevelResult.Fail,
            world.CurrentWorld?.WorldID ?? default,
            world.nextMapType.Count > 1 || world.currentMapType != Constants.MapData.MapListType.DefaultMap,
            world.currentMapLevel, map.CurrentMap?.name ?? "", map.MapTime, map.PlayerHasPayed,
            map.PlayerHasBeenRessurected);
        Close();
        // ForceOpen bypasses the queue, so the end-of-run window opens even while the line is
        // held.
        windows.ForceOpen<VictoryWindow>(player);
    }

    // Takes the opening's one outcome: later presses, a late ad and the countdown's end find it taken.
    private bool Decide()
    {
        if (decided)
            return false;
        decided = true;
        StopCountDown();
        // Drops a pending ad's listener, so its dismissal no longer reaches this window.
        if (onAdDismissed != null)
            GameCore.events.Unsubscribe(onAdDismissed);
        if (PlayAdButton != null)
            PlayAdButton.interactable = false;
        if (CrystalButton != null)
            CrystalButton.interactable = false;
        return true;
    }

    private void StopCountDown()
    {
        StopRoutine(countDown);
        countDown = null;
    }

    private IEnumerator CountDown()
    {
        var tick = GameCore.utils.yields.WaitFor(1f);
        var t = RessurectionTime;
        while (true)
        {
            // Zero is still shown for a full tick: from 5 the counter reads 05, 04, 03, 02, 01,
            // 00, and the run ends about six seconds after the start.
            if (t < 0f)
            {
                // Cleared first, so that StopCountDown, reached through Decide, does not stop the
                // routine that is running this very call.
                countDown = null;
                ReturnToMenu();
                yield break;
            }
            if (Counter != null)
                Counter.text = t.ToString("00", CultureInfo.InvariantCulture);
            StartRoutine(Pulse());
            yield return tick;
            t -= 1f;
        }
    }

    private IEnumerator Pulse()
    {
        var wait = GameCore.utils.yields.WaitFor(PulseStepSeconds);
        // The step is 0.15 / 15 = 0.01, so a pulse shrinks from 1.15 to 1 in about half a second
        // and is over before the next tick starts another.
        var step = (PulseScale - 1f) / PulseSteps;
        for (var s = PulseScale; s > 1f; s -= step)
        {
            SetPulse(s);
            yield return wait;
        }
        // Repeated subtraction may not land exactly on 1, so the resting scale is set outright.
        SetPulse(1f);
    }

    private void SetPulse(float s)
    {
        if (CounterContainer != null)
            CounterContainer.localScale = new Vector3(s, s, s);
        // Squaring makes the number swell more than its container: at 1.15 it is scaled by 1.3225,
        // and both meet at 1.
        if (Counter != null)
            Counter.transform.localScale = new Vector3(s * s, s * s, s * s);
    }
}
