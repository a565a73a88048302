using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Tests.Support;

/// <summary>A fresh engine with no window for one test: seeded random source, a clock that moves with the frames and
/// can be set, a temporary data folder, every static slot emptied. An error in the log fails the test unless expected.</summary>
public sealed class HeadlessHost : IDisposable
{
    public static readonly DateTimeOffset DefaultStart = new(2026, 3, 14, 9, 0, 0, TimeSpan.Zero);
    public const int DefaultSeed = 12345;

    private readonly List<string> errors = new();
    private readonly List<string> expected = new();
    private readonly Action<LogLevel, string> sink;

    /// <param name="loadTurn">Spreads a scene load over turns of this length, as the window does.</param>
    public HeadlessHost(int seed = DefaultSeed, DateTimeOffset? start = null, TimeSpan? loadTurn = null)
    {
        Clock = new ManualClock(start ?? DefaultStart);
        Host = new Host(new HostOptions { seed = seed, clock = Clock, loadTurn = loadTurn });
        DataFolder = Directory.CreateTempSubdirectory("stillshot-test-").FullName;
        sink = (level, message) =>
        {
            if (level == LogLevel.Error)
                errors.Add(message);
        };
        Log.AddSink(sink);
    }

    public Host Host { get; }
    public ManualClock Clock { get; }
    public string DataFolder { get; }

    /// <summary>Errors logged so far.</summary>
    public IReadOnlyList<string> Errors => errors;

    /// <summary>The errors logged so far, which then no longer fail the host: for a long run that counts them.</summary>
    public List<string> TakeErrors()
    {
        var taken = new List<string>(errors);
        errors.Clear();
        return taken;
    }

    /// <summary>Lets errors containing this text pass; each must then really be logged.</summary>
    public void ExpectError(string fragment) => expected.Add(fragment);

    /// <summary>Registers a scene built by the given code and loads it on the next frame.</summary>
    public void LoadScene(Action<SceneGraph> build, int index = 0)
    {
        Host.AddScene(index, $"test scene {index}", build);
        Host.LoadScene(index);
    }

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
            Host.Step();
    }

    /// <summary>Runs frames for that many seconds of unscaled time.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * Host.FrameRate));

    public void Press(Vector2 at) => Host.Pointer.QueuePress(at);

    public void Release(Vector2 at) => Host.Pointer.QueueRelease(at);

    public void Move(Vector2 to) => Host.Pointer.QueueMove(to);

    /// <summary>A press and a release a frame apart: a click as a finger makes it.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Frames();
        Release(at);
        Frames();
    }

    /// <summary>Taps a widget's centre, after checking that a press there really lands on it (or inside it).</summary>
    public void Tap(RectTransform widget) => Tap(CentreOf(widget));

    /// <summary>Puts the finger down on a widget's centre, checked as for <see cref="Tap(RectTransform)"/>.</summary>
    public void Press(RectTransform widget) => Press(CentreOf(widget));

    private Vector2 CentreOf(RectTransform widget)
    {
        var at = widget.ScreenCenter;
        var top = Host.Ui.TopTargetAt(at);
        Assert.True(top != null && top.IsChildOf(widget),
            $"A press at {at} lands on {top?.entity.name ?? "nothing"}, not on '{widget.entity.name}'");
        return at;
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
        var unexpected = errors.Where(e => !expected.Any(e.Contains)).ToList();
        var missing = expected.Where(x => !errors.Any(e => e.Contains(x))).ToList();
        Assert.True(unexpected.Count == 0, "Errors were logged:\n" + string.Join("\n", unexpected));
        Assert.True(missing.Count == 0, "Expected errors were not logged: " + string.Join(", ", missing));
    }
}
