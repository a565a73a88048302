/*
 * Drives BoundedLog against real files and checks what is left on disk and on the console once the
 * log is disposed. xUnit builds a new instance for each test, so each one works in its own folder
 * and no log carries over. The small limit lets two hundred short lines fill the file and push
 * older ones into the ".1" file.
 */
using Stillshot.Desktop.Startup;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Desktop;

public sealed class BoundedLogTests : IDisposable
{
    private const long Limit = 1000;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_log_stays_under_its_bound_with_one_old_file_and_no_gap()
    {
        var path = Path.Combine(folder.Path, BoundedLog.FileName);
        var log = new BoundedLog(path, Limit, console: null);
        for (var i = 0; i < 100; i++)
            log.Info($"line {i:D3}");
        // Reopening, as the next start does, appends and keeps counting against the bound.
        log.Dispose();
        log = new BoundedLog(path, Limit, console: null);
        for (var i = 100; i < 200; i++)
            log.Info($"line {i:D3}");
        log.Dispose();

        Assert.Equal([BoundedLog.FileName, BoundedLog.FileName + ".1"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        Assert.InRange(new FileInfo(path).Length, 1, Limit);
        Assert.InRange(new FileInfo(log.OldPath).Length, 1, Limit);
        var lines = File.ReadAllLines(log.OldPath).Concat(File.ReadAllLines(path)).Select(l => int.Parse(l[^3..])).ToList();
        Assert.Equal(199, lines[^1]);
        // The oldest lines may be gone, so the start comes from what was kept: 80 lines from 120
        // on must read 120 to 199, none missing or doubled.
        Assert.Equal(Enumerable.Range(lines[0], lines.Count), lines);
    }

    [Fact]
    public void A_full_disk_loses_the_lines_but_never_stops_the_game()
    {
        // Every write to this device fails as on a disk with no room left.
        var path = Path.Combine(folder.Path, BoundedLog.FileName);
        File.CreateSymbolicLink(path, "/dev/full");
        var console = new StringWriter();

        var log = new BoundedLog(path, Limit, console);
        log.Info("kept nowhere");
        log.Error("told on the console");
        log.Dispose();

        // The info line is absent because of its level; the error arrives although its write to
        // the file failed.
        Assert.Equal("stillshot: told on the console\n", console.ToString());
    }

    [Fact]
    public void A_message_longer_than_the_bound_keeps_its_head()
    {
        var path = Path.Combine(folder.Path, BoundedLog.FileName);
        using (var log = new BoundedLog(path, Limit, console: null))
        {
            log.Info("first");
            log.Error("stack " + new string('x', 5000));
        }

        // Equality, not a range: the message is cut so that the file ends exactly on its limit.
        Assert.Equal(Limit, new FileInfo(path).Length);
        Assert.Contains("ERROR stack xxx", File.ReadAllText(path));
    }

    [Fact]
    public void Only_warnings_and_errors_reach_the_console()
    {
        var console = new StringWriter();
        using (var log = new BoundedLog(Path.Combine(folder.Path, BoundedLog.FileName), Limit, console))
        {
            log.Info("started");
            log.Warning("no audio device");
            log.Error("no window");
        }

        Assert.Equal("stillshot: no audio device\nstillshot: no window\n", console.ToString());
    }
}
