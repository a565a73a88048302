using System.Diagnostics;
using System.Globalization;
using Stillshot.Engine.Hosting;
using Stillshot.Game;

namespace Stillshot.Desktop.Measuring;

/// <summary>Drives the open window through a measured fight on a profile that is past its lessons: from the menu into
/// a run, the field filled, a fixed number of frames timed, then quits. Every loop turn runs exactly one frame and
/// draws it, so a turn's time is what the player would wait for that frame. The figures go to a file as
/// "key: value" lines, one "frame" line per measured turn.</summary>
internal sealed class ScriptedFight(string resultsFile)
{
    private const int SettleFrames = 30;
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 1500;

    private readonly List<double> frames = new(MeasuredFrames);
    private readonly List<(string key, double value)> figures = [];
    private FightField? field;
    private int turn;
    private int inScene;
    private int lastScene = -1;
    private double worstLoadMs;
    private bool loadPending;

    /// <summary>Before the turn's frame: moves the script on.</summary>
    public void BeforeFrame(Host host)
    {
        turn++;
        if (host.ActiveSceneIndex != lastScene)
        {
            lastScene = host.ActiveSceneIndex;
            inScene = 0;
        }
        inScene++;
        if (field != null)
        {
            field.Keep();
            return;
        }
        if (host.ActiveSceneIndex == GameScenes.Menu && inScene == SettleFrames)
        {
            // The run opens as the menu's start opens it, without the cost in energy: this measures frames, not rules.
            GameCore.ChangeScene(GameScenes.Battle);
            loadPending = true;
        }
        else if (host.ActiveSceneIndex == GameScenes.Battle && inScene == SettleFrames && GameCore.battle.map.CurrentMap != null)
        {
            field = new FightField();
            field.Fill();
            turn = 0;
        }
    }

    /// <summary>After the turn's frame is drawn; true once the fight has been measured.</summary>
    public bool AfterFrame(double turnMs)
    {
        if (loadPending)
        {
            worstLoadMs = Math.Max(worstLoadMs, turnMs);
            loadPending = false;
        }
        if (field == null || turn <= WarmupFrames)
            return false;
        frames.Add(turnMs);
        return frames.Count >= MeasuredFrames;
    }

    /// <summary>The first drawn frame, from the start of the process.</summary>
    public void FirstFrameDrawn() =>
        figures.Add(("first_frame_ms", (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds));

    public void Write()
    {
        using var process = Process.GetCurrentProcess();
        figures.Add(("scene_load_ms", worstLoadMs));
        figures.Add(("peak_mb", process.PeakWorkingSet64 / (1024.0 * 1024.0)));
        figures.Add(("enemies_alive", field?.Alive ?? 0));
        figures.Add(("bullets_in_air", field?.InAir ?? 0));
        using var writer = new StreamWriter(resultsFile);
        foreach (var (key, value) in figures)
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{key}: {value:0.###}"));
        foreach (var ms in frames)
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame: {ms:0.###}"));
    }
}
