using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Stillshot.Tests.Support;

/// <summary>The whole game launched on a headless host as the desktop launches it, on a data folder that outlives
/// each launch, so that a test can quit and launch again as a player would, on the shipped designer data.</summary>
public sealed class LaunchedGame : IDisposable
{
    // Password hashing runs on other threads: a frame loop waits for it by the wall clock, never by a frame count.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly TempFolder folder = new();
    private readonly string assets;
    private readonly List<string> expectedErrors = [];
    private readonly int seed;
    private readonly string? dataFolder;
    private GameApp? app;
    private DateTimeOffset clock = HeadlessHost.DefaultStart;

    /// <summary>Launches on a copy of the shipped data; <paramref name="seed"/> seeds every launch's random source. A
    /// data folder given outlives the game, for a process that reopens what another left.</summary>
    public LaunchedGame(int seed = 12345, string? dataFolder = null, DateTimeOffset? start = null)
    {
        this.seed = seed;
        this.dataFolder = dataFolder;
        clock = start ?? clock;
        assets = Path.Combine(folder.Path, "assets");
        ShippedAssets.CopyAll(assets);
        Launch();
    }

    public HeadlessHost Host { get; private set; } = null!;

    public string DataFolder => dataFolder ?? Path.Combine(folder.Path, "data");

    /// <summary>The running game.</summary>
    public GameApp App => app ?? throw new InvalidOperationException("The game is not running.");

    /// <summary>When set, errors are handed here as each launch quits instead of failing it: for a long run that counts
    /// them.</summary>
    public Action<string>? OnError { get; init; }

    /// <summary>Lets logged errors containing this text pass in this launch and later ones.</summary>
    public void ExpectError(string fragment)
    {
        expectedErrors.Add(fragment);
        Host.ExpectError(fragment);
    }

    /// <summary>Quits the running game (its last commit included) and launches it again on the same data folder, a
    /// minute later or after the time away given.</summary>
    public void Restart(TimeSpan? away = null)
    {
        Quit();
        if (away is { } time)
            clock += time;
        Launch();
    }

    public void Frames(int count = 1) => Host.Frames(count);

    /// <summary>Runs frames until the condition holds, for at most the patience given (by the wall clock).</summary>
    public void Until(Func<bool> condition, string what, TimeSpan? patience = null)
    {
        var limit = patience ?? Patience;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < limit, $"Waited {limit.TotalSeconds} s for {what}.");
            Host.Frames();
            if (!condition())
                Thread.Sleep(1);
        }
    }

    public int Scene => Host.Host.ActiveSceneIndex;

    /// <summary>The active widget of that name in the loaded scenes.</summary>
    public RectTransform Widget(string name) =>
        Entity.Find(name)?.rectTransform ?? throw new Xunit.Sdk.XunitException($"No active widget '{name}'.");

    public bool Shows(string name) => Entity.Find(name) != null;

    public void Tap(string name) => Host.Tap(Widget(name));

    /// <summary>Taps a text field and types into it, as on a keyboard.</summary>
    public void Type(string field, string text)
    {
        Tap(field);
        foreach (var c in text)
            Host.Host.Pointer.QueueText(c);
        Frames();
    }

    public void Dispose()
    {
        Quit();
        folder.Dispose();
    }

    private void Launch()
    {
        Host = new HeadlessHost(seed, clock);
        foreach (var fragment in expectedErrors)
            Host.ExpectError(fragment);
        app = GameApp.Boot(Host.Host, DataFolder, assets);
        Frames();
    }

    private void Quit()
    {
        if (app == null)
            return;
        Host.Host.Quit();
        // The next launch comes a minute after this one ended, on the same device clock.
        clock = Host.Clock.GetUtcNow() + TimeSpan.FromMinutes(1);
        app.Dispose();
        app = null;
        if (OnError != null)
            Host.TakeErrors().ForEach(OnError);
        Host.Dispose();
    }
}
