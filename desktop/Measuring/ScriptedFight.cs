using System.Diagnostics;
using System.Globalization;
using Constants.MapData;
using Menu;
using Menu.DailyBonuses;
using Menu.GameModes;
using Menu.IdleReward;
using Menu.Inventory;
using Menu.Quests;
using Menu.Shop;
using Menu.Talents;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Stillshot.Desktop.Measuring;

/// <summary>Drives the open window through a measured fight on a profile that is past its lessons: every menu window
/// opened and closed in turn, a run opened from the menu, a map change, every window of a run opened and closed in
/// turn, the field filled, a fixed number of frames timed, then the floor's and the run's last windows, and quits.
/// Every loop turn runs exactly one frame, shows the one painted before it and paints its own, so a turn's time is
/// what the player waits from one frame on screen to the next. The figures go to a file as "key: value" lines, one
/// "frame" line per measured turn.</summary>
internal sealed class ScriptedFight(string resultsFile)
{
    private const int SettleFrames = 30;
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 1500;
    private const int FramesPerWindow = 20;

    // An event's cost falls in its own turn and in the next, where what it made starts and is first drawn.
    private const int TurnsPerEvent = 2;
    private const string SceneLoad = "scene_load_ms", MapChange = "map_change_ms", WindowOpen = "window_open_ms";

    // Every window of the menu, opened as its button or its moment opens it.
    private static readonly Action[] MenuWindows =
    [
        () => Find<SettingsButton>().OpenSettingsMenu(),
        () => EnergyController.Instance.OpenPopup(),
        () => Find<DayBonusMenuOpen>().OpenMenu(),
        ForgeController.OpenForge,
        () => Find<GameModeManager>().BtnOpenGameMode(),
        () => Find<QuestController>().OpenMessageMenu(),
        () =>
        {
            var talents = Find<TalentManager>();
            talents.OpenPreviewWindow(talents.Talents[0]);
        },
        () => Find<BuyButtonChest>().OpenChestInfoWindow(),
        // A chest at no price, for the window that shows what came out of it.
        () => ShopManager.Instance.Buy(RewardType.NormalChest, 0f),
        () => Find<IdleRewardManager>().BtnOpenIdleRewardWindow(),
        () => MenuWindowManager.Instance.OpenWindow<NewLevelWindow>(true, WindowBGPos.overAll, false),
        () => MenuWindowManager.Instance.OpenWindow<NewLocationWindow>(true, WindowBGPos.overAll, false),
        () => MenuWindowManager.Instance.CallErrorWindow(),
    ];

    // Every window a run can open before its end, with what the game opens it with; the skill choice opens by itself
    // as the run starts. The lessons' windows open only in the lessons.
    private static readonly Action[] RunWindows =
    [
        () => Windows.ForceOpen<ResurrectionWindow>(Hero),
        () => Windows.ForceOpen<PauseWindow>(null),
        () => Windows.ForceOpen<LevelUpLabelWindow>(Hero),
        () => Windows.AddTipToQueue<BigTipWindow>(new BigTipWindowData { Header = "Rage", Text = "Every hit lands harder" }),
        () => Windows.ForceOpen<TraderWindow>(null),
        () => Windows.ForceOpen<AngelWindow>(null),
        () => Windows.ForceOpen<VampireWindow>(null),
    ];

    // After the measured frames, as a boss's chest and the run's end open them: each ends the fight in its own way.
    private static readonly Action[] EndWindows =
    [
        () => Windows.ForceOpen<BossVictoryWindow>(BossRewards()),
        () => Windows.ForceOpen<VictoryWindow>(Hero),
    ];

    private readonly List<double> frames = new(MeasuredFrames);
    private readonly List<(string key, double value)> figures = [];
    private readonly Dictionary<string, double> worst = new() { [SceneLoad] = 0, [MapChange] = 0, [WindowOpen] = 0 };
    private readonly Dictionary<string, int> timed = new() { [SceneLoad] = 0, [MapChange] = 0, [WindowOpen] = 0 };
    private readonly HashSet<Type> opened = [];
    private FightField? field;
    private int turn;
    private int inScene;
    private int lastScene = -1;
    private double lastTurnMs;
    private bool mapChanged;
    private int runWindow = -1;
    private int endWindow = -1;
    private bool measured;
    private bool done;
    private bool firstShown;
    private double stepMs;

    private static BattleWindowsUI Windows => GameCore.ui.battle.battleWindowsController!;

    private static PlayerUnit Hero => GameCore.battle.units.mainPlayerRef!;

    /// <summary>Before the turn's frame: moves the script on.</summary>
    public void BeforeFrame(Host host)
    {
        turn++;
        if (host.ActiveSceneIndex != lastScene)
        {
            // Every load after the first scene's, the menu's after signing in too: it began in the last turn, and
            // this turn goes on with it or is the new scene's first frame.
            if (lastScene >= 0)
            {
                worst[SceneLoad] = Math.Max(worst[SceneLoad], lastTurnMs);
                timed[SceneLoad] = TurnsPerEvent - 1;
            }
            lastScene = host.ActiveSceneIndex;
            inScene = 0;
        }
        // A load spread over turns: the turn that began it, each after, and the frame after them are the load's; the
        // game is not to be touched meanwhile.
        if (host.Loading)
        {
            worst[SceneLoad] = Math.Max(worst[SceneLoad], lastTurnMs);
            timed[SceneLoad] = TurnsPerEvent;
            return;
        }
        inScene++;
        if (measured)
            done = !InTurns(EndWindows, turn, ref endWindow, CloseRunWindows);
        else if (field != null)
            field.Keep();
        else if (host.ActiveSceneIndex == GameScenes.Menu && inScene >= SettleFrames)
            InMenu(inScene - SettleFrames);
        else if (host.ActiveSceneIndex == GameScenes.Battle && inScene >= SettleFrames && GameCore.battle.map.CurrentMap != null)
            InBattle();
    }

    /// <summary>Each window opened and closed in turn, then the run.</summary>
    private void InMenu(int frame)
    {
        if (frame % FramesPerWindow != 0)
            return;
        MenuWindowManager.Instance.CloseCurrentWindow();
        var index = frame / FramesPerWindow;
        if (index < MenuWindows.Length)
        {
            MenuWindows[index]();
            return;
        }
        // The run opens as the menu's start opens it, without the cost in energy: this measures frames, not rules.
        GameCore.ChangeScene(GameScenes.Battle);
    }

    /// <summary>The skill choice the run opened with answered, the next map built as the hero's way out builds it, the
    /// run's windows opened in turn, then the field filled on it.</summary>
    private void InBattle()
    {
        if (!mapChanged)
        {
            CloseRunWindows();
            mapChanged = true;
            Entity.FindObjectOfType<WorldComponent>()!.RebuildLevel(MapListType.DefaultMap);
            timed[MapChange] = TurnsPerEvent;
            inScene = 0;
            return;
        }
        if (InTurns(RunWindows, inScene - SettleFrames, ref runWindow, CloseRunWindows))
            return;
        field = new FightField();
        field.Fill();
        turn = 0;
    }

    /// <summary>Opens the windows one every <see cref="FramesPerWindow"/> frames, closing the last before the next;
    /// false once all have had their turn.</summary>
    private static bool InTurns(Action[] windows, int frame, ref int index, Action close)
    {
        if (frame % FramesPerWindow != 0)
            return true;
        close();
        if (++index >= windows.Length)
            return false;
        windows[index]();
        return true;
    }

    // Closed as their own buttons close them; a tip closes itself.
    private static void CloseRunWindows()
    {
        foreach (var window in Windows.available)
        {
            if (Windows.IsOpen(window) && !window.closing)
                window.Close();
        }
    }

    // What a boss's chest could hold on this world: a few of its skills.
    private static List<RewardHolder> BossRewards()
    {
        var skills = new List<ASkill>();
        GameCore.battle.world.GetRandomSkills(3, skills);
        return skills.Select(s => new RewardHolder(s, 1)).ToList();
    }

    private static T Find<T>() where T : Component =>
        Entity.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"the menu has no {typeof(T).Name}");

    /// <summary>After the turn's frame is drawn; true once the fight has been measured and its last windows shown.</summary>
    /// <param name="frameMs">Of the turn, the time the engine's frame took before the drawing.</param>
    public bool AfterFrame(double turnMs, double frameMs)
    {
        lastTurnMs = turnMs;
        if (FirstOpened())
            timed[WindowOpen] = TurnsPerEvent;
        foreach (var key in (ReadOnlySpan<string>)[SceneLoad, MapChange, WindowOpen])
        {
            if (timed[key] == 0)
                continue;
            timed[key]--;
            worst[key] = Math.Max(worst[key], turnMs);
        }
        if (measured || field == null || turn <= WarmupFrames)
            return done;
        frames.Add(turnMs);
        stepMs += frameMs;
        if (frames.Count == MeasuredFrames)
        {
            measured = true;
            turn = 0;
        }
        return false;
    }

    /// <summary>Whether a window showed for the first time in this turn, however it was opened.</summary>
    private bool FirstOpened()
    {
        var first = false;
        if (GameCore.ui.battle.battleWindowsController is { } battle)
        {
            foreach (var window in battle.available)
                first |= window.isOpen && opened.Add(window.GetType());
        }
        if (MenuWindowManager.IsAlive && MenuWindowManager.Instance.CurrentWindow is { } menu)
            first |= opened.Add(menu.GetType());
        return first;
    }

    /// <summary>A frame came on screen: the first one is timed from the start of the process.</summary>
    public void FrameShown()
    {
        if (firstShown)
            return;
        firstShown = true;
        figures.Add(("first_frame_ms", (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds));
    }

    public void Write()
    {
        using var process = Process.GetCurrentProcess();
        foreach (var (key, ms) in worst)
            figures.Add((key, ms));
        figures.Add(("windows_opened", opened.Count));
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
