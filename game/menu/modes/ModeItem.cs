/*
 * Fills one row per game mode and animates the first. GameModeManager opens the window and then
 * passes its list to Init, which writes the campaign's texts and share into entry 0, copies the
 * entries into the row labels through UpdateInformation and starts CountUp on the first row's
 * label and bar. Paging in MenuButtonsCtrl is held from OpenWindow until HideWindow.
 * BtnOpenGameMode announces the picked mode and starts a level for the campaign.
 */
using System.Collections;
using System.Globalization;
using LocalData;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.GameModes;

/// <summary>
/// GameModeManager.InitAll counts from Campaign up to Survival, so the values between them must
/// stay without gaps.
/// </summary>
public enum GameModeType
{
    NotDefinied = 0,
    Campaign = 1,
    TimeChallenge = 2,
    Survival = 3,
}

/// <summary>The game-modes window: a row per mode with its name, world and progress; only the campaign starts.</summary>
public sealed class ModeItem : MenuWindow
{
    private const float CountStep = 0.01f;
    private const float BarStepShare = 1f / 25f;

    public List<Label> modeNames = [];
    public List<Label> modeStage = [];
    public List<Label> modeTimeLeft = [];
    public List<ImageSlider> modeProgressBar = [];
    public List<KitButton> buttons = [];
    public RectTransform? body;

    [NotCopied] public List<float> progressValue = [];
    [NotCopied] private Routine? counting;

    public override void OpenWindow()
    {
        entity.SetActive(true);
        view?.Open();
        MenuButtonsCtrl.StopUpdate();
        if (body != null)
        {
            // Y and Z go back to zero, so a shift left from an earlier opening does not carry
            // over.
            var p = body.localPosition;
            body.localPosition = new System.Numerics.Vector3(p.X, 0f, 0f);
        }
    }

    public override void HideWindow()
    {
        MenuButtonsCtrl.ResumeUpdate();
        Hide();
    }

    /// <summary>Fills the rows from the modes, the campaign's from the current world, and counts its stage up.</summary>
    public void Init(List<Mode>? modes)
    {
        if (modes == null)
        {
            Log.Error("ERROR. No Modes in.");
            return;
        }
        foreach (var bar in modeProgressBar)
            bar.Value = 0f;
        var world = GameCore.config.gameData.currentWorld;
        var total = world?.TotalMaps ?? 0;
        // A finished world is saved one past its last stage; the count never reads more than the map count.
        var reached = world == null ? 0 : Math.Min(GameCore.localData.Get<Local_WorldsData>().GetWorldProgress((int)world.WorldID), total);
        if (modes.Count > 0)
        {
            // Written into the list's own object, so the caller's modes keep these texts; the
            // campaign must be entry 0.
            var campaign = modes[0].informations;
            campaign.modeName = "CAMPAIGN";
            campaign.worldName = world?.WorldID.ToString() ?? "";
            campaign.progressBar = total > 0 ? (float)reached / total : 0f;
        }
        // Cleared first because UpdateInformation appends: entry i then belongs to mode i, and
        // CountUp reads entry 0.
        progressValue.Clear();
        for (var i = 0; i < modes.Count; i++)
            UpdateInformation(i, modes[i].informations, modeNames, modeStage, modeTimeLeft);
        // A count still running from an earlier Init would write to the same label and bar.
        StopRoutine(counting);
        counting = StartRoutine(CountUp(reached, total));
    }

    /// <summary>
    /// A row with no label in one of the lists is skipped there, so the lists may be shorter than
    /// the modes.
    /// </summary>
    public void UpdateInformation(int i, Information information, List<Label> names, List<Label> stages, List<Label> times)
    {
        if (i < names.Count)
        {
            names[i].enabled = true;
            names[i].text = information.modeName;
        }
        if (i < stages.Count)
        {
            stages[i].enabled = true;
            stages[i].text = information.worldName;
        }
        if (i < times.Count)
        {
            times[i].enabled = true;
            times[i].text = information.missionProgress;
        }
        progressValue.Add(information.progressBar);
    }

    /// <summary>
    /// Takes a GameModeType value, not a row: the campaign is row 0 but number 1.
    /// </summary>
    public void BtnOpenGameMode(int modeNum)
    {
        GameCore.events.Trigger(new GameEvents.Menu.GameModes.ModeChanged { message = "Game Mode num - " + modeNum.ToString(CultureInfo.InvariantCulture) });
        if (modeNum == (int)GameModeType.Campaign)
            LevelManager.Instance.OpenNextLevel();
    }

    // The campaign's stage counts up one by one while its bar climbs a 25th of its share a frame.
    private IEnumerator CountUp(int reached, int total)
    {
        var bar = modeProgressBar.Count > 0 ? modeProgressBar[0] : null;
        var share = progressValue.Count > 0 ? progressValue[0] : 0f;
        // For stage 10 of 50 the share is 0.2 and the step 0.008, so the bar takes about 25
        // frames.
        var step = share * BarStepShare;
        var shown = 0;
        var nextCount = Time.time;
        if (modeTimeLeft.Count > 0)
            modeTimeLeft[0].text = "0/" + total.ToString(CultureInfo.InvariantCulture);
        while (shown < reached || (bar != null && step > 0f && bar.Value < share))
        {
            // Adds at most one stage a frame, CountStep or more apart. With no label to write,
            // shown jumps to reached instead, or the loop would not end.
            if (shown < reached && Time.time >= nextCount && modeTimeLeft.Count > 0)
            {
                shown++;
                modeTimeLeft[0].text = shown.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
                nextCount = Time.time + CountStep;
            }
            else if (modeTimeLeft.Count == 0)
                shown = reached;
            if (bar != null && step > 0f && bar.Value < share)
                bar.Value = MathF.Min(share, bar.Value + step);
            yield return null;
        }
    }
}
