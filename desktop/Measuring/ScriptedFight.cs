using System.Diagnostics;
using System.Globalization;
using Constants.MapData;
using Menu;
using Menu.DailyBonuses;
using Menu.Settings;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Stillshot.Desktop.Measuring;

/// <summary>Drives the open window through a measured fight on a profile that is past its lessons: the menu's windows
/// opened one by one, a run opened from the menu, a map change, the field filled, a fixed number of frames timed, then quits. Every loop turn runs exactly one frame and
/// draws it, so a turn's time is what the player would wait for that frame. The figures go to a file as
/// "key: value" lines, one "frame" line per measured turn.</summary>
internal sealed class ScriptedFight(string resultsFile)
{
    private const int SettleFrames = 30;
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 1500;
    private const int FramesPerWindow = 20;

    // The menu's windows that open from a button alone, as those buttons open them.
    private static readonly Action[] Windows =
    [
        () => MenuWindowManager.Instance.OpenWindow<SettingsManager>(false, WindowBGPos.overAll, true),
        () => MenuWindowManager.Instance.OpenWindow<EnergyPopupManager>(true, WindowBGPos.overAll, true),
        () => MenuWindowManager.Instance.OpenWindow<DailyManager>(false, WindowBGPos.btwnPanels, true),
    ];

    private readonly List<double> frames = new(MeasuredFrames);
    private readonly List<(string key, double value)> figures = [];
    private FightField? field;
    private int turn;
    private int inScene;
    private int lastScene = -1;
    private readonly Dictionary<string, double> worst = new() { ["scene_load_ms"] = 0, ["map_change_ms"] = 0, ["window_open_ms"] = 0 };
    private string? timing;
    private bool mapChanged;
    private int windowsOpened;
    private double stepMs;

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
        if (host.ActiveSceneIndex == GameScenes.Menu && inScene >= SettleFrames)
            InMenu(inScene - SettleFrames);
        else if (host.ActiveSceneIndex == GameScenes.Battle && inScene == SettleFrames && GameCore.battle.map.CurrentMap != null)
            InBattle();
    }

    /// <summary>Each window opened and closed in turn, then the run.</summary>
    private void InMenu(int frame)
    {
        var index = frame / FramesPerWindow;
        if (frame % FramesPerWindow != 0)
            return;
        if (index > 0)
        {
            windowsOpened += MenuWindowManager.Instance.HasOpenedWindow ? 1 : 0;
            MenuWindowManager.Instance.CloseCurrentWindow();
        }
        if (index < Windows.Length)
        {
            Windows[index]();
            timing = "window_open_ms";
            return;
        }
        // The run opens as the menu's start opens it, without the cost in energy: this measures frames, not rules.
        GameCore.ChangeScene(GameScenes.Battle);
        timing = "scene_load_ms";
    }

    /// <summary>The next map built as the hero's way out builds it, then the field filled on it.</summary>
    private void InBattle()
    {
        if (!mapChanged)
        {
            mapChanged = true;
            Entity.FindObjectOfType<WorldComponent>()!.RebuildLevel(MapListType.DefaultMap);
            timing = "map_change_ms";
            inScene = 0;
            return;
        }
        field = new FightField();
        field.Fill();
        turn = 0;
    }

    /// <summary>After the turn's frame is drawn; true once the fight has been measured.</summary>
    /// <param name="frameMs">Of the turn, the time the engine's frame took before its drawing.</param>
    public bool AfterFrame(double turnMs, double frameMs)
    {
        if (timing != null)
        {
            worst[timing] = Math.Max(worst[timing], turnMs);
            timing = null;
        }
        if (field == null || turn <= WarmupFrames)
            return false;
        frames.Add(turnMs);
        stepMs += frameMs;
        return frames.Count >= MeasuredFrames;
    }

    /// <summary>The first drawn frame, from the start of the process.</summary>
    public void FirstFrameDrawn() =>
        figures.Add(("first_frame_ms", (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds));

    public void Write()
    {
        using var process = Process.GetCurrentProcess();
        foreach (var (key, ms) in worst)
            figures.Add((key, ms));
        figures.Add(("windows_opened", windowsOpened));
        figures.Add(("step_ms_mean", frames.Count == 0 ? 0 : stepMs / frames.Count));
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
