/*
 * Maps the manager's idle timer to one of four chest states and draws each with up to three glow
 * layers. A higher state shows the layer below it at full strength and fades the next one in.
 * Tapping runs separately: it shows the open chest, waits, then asks the manager for the window.
 * UpdateIdleChest does not run every frame, so callers must invoke it when the look should change.
 */
using System.Collections;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.IdleReward;

/// <summary>The chest on the world map: its glows grow with the time since the last collection, and a tap opens
/// the idle-reward window.</summary>
public sealed class IdleChestMap : MonoBase
{
    private const float FadeStep = 0.01f;

    public List<Sprite?> spritesChest = [];
    public Image? chest;
    /// <summary>
    /// States 1 to 3 index slots 0 to 2 without a length check, so keep three slots; a slot itself
    /// may be null.
    /// </summary>
    public Image?[] backChest = new Image?[3];
    public Stillshot.Engine.Render.ParticleSystem? effect;
    public int spendTime = 6;
    private bool isActivated;

    protected override void OnStart() => UpdateIdleChest();

    public void UpdateIdleChest()
    {
        var timer = IdleRewardManager.Instance.Timer;
        var (minutes, hours, days) = (timer.Minutes, timer.Hours, timer.Days);
        // With spendTime at 6, 20 minutes gives state 1, 7 hours gives state 2, and a day or more
        // gives state 3.
        if (minutes == 0 && hours == 0 && days == 0)
            ChangeState(0);
        else if (days == 0 && hours < spendTime && minutes > 0)
            ChangeState(1);
        else if (days == 0 && hours >= spendTime)
            ChangeState(2);
        else if (days > 0)
            ChangeState(3);
    }

    public void ChangeState(int state)
    {
        switch (state)
        {
            case 0:
                ShowChest(0);
                Collected();
                break;
            case 1:
                StartRoutine(ChangeBack(0));
                break;
            case 2:
                Show(0);
                StartRoutine(ChangeBack(1));
                break;
            case 3:
                Show(1);
                StartRoutine(ChangeBack(2));
                break;
            default:
                Log.Error("WRONG NUM");
                break;
        }
    }

    public void Collected()
    {
        foreach (var glow in backChest)
            glow?.entity.SetActive(false);
    }

    public void ShowChest(int index)
    {
        if (chest != null && index < spritesChest.Count)
            chest.sprite = spritesChest[index];
    }

    /// <summary>A tap on the map page, with no window open, opens the chest and then the window a second later.</summary>
    public void Tap()
    {
        if (isActivated || MenuButtonsCtrl.Instance.SelectionID != MenuButtonsCtrl.MapPage || MenuWindowManager.Instance.HasOpenedWindow)
            return;
        // Blocks further taps until OpenLater finishes, so one wait leads to one opening.
        isActivated = true;
        effect?.Play();
        ShowChest(1);
        StartRoutine(OpenLater());
    }

    private IEnumerator OpenLater()
    {
        yield return GameCore.utils.yields.WaitFor(1f);
        IdleRewardManager.Instance.BtnOpenIdleRewardWindow();
        // When no window is open after the request, the chest closes again here; otherwise it
        // keeps its open picture until a later state change.
        if (!MenuWindowManager.Instance.HasOpenedWindow)
            ShowChest(0);
        isActivated = false;
    }

    private void Show(int index)
    {
        if (backChest[index] is not { } glow)
            return;
        glow.color = glow.color.WithAlpha(1f);
        glow.entity.SetActive(true);
    }

    private IEnumerator ChangeBack(int index)
    {
        // The closed picture is set before the glow check, so it appears even when the slot is
        // empty.
        ShowChest(0);
        if (backChest[index] is not { } glow)
            yield break;
        glow.color = glow.color.WithAlpha(0f);
        glow.entity.SetActive(true);
        // Alpha climbs from 0 by 0.01 per resume, so the fade takes about a hundred steps.
        while (glow.color.a <= 1f)
        {
            glow.color = glow.color.WithAlpha(glow.color.a + FadeStep);
            yield return null;
        }
    }
}
