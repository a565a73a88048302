/*
 * Launches the game, taps the guest sign-in, runs 60 frames, writes the collected log to
 * /tmp/dbg.txt and ends by throwing an exception whose message carries the scene, sign-in state
 * and first 40 log lines.
 */
using Stillshot.Game;
using Stillshot.Tests.Support;
using Stillshot.Engine.Hosting;
namespace Stillshot.Tests.Journeys;
public sealed class DebugTmp
{
    [Fact]
    public void Dbg()
    {
        var lines = new List<string>();
        Log.AddSink((l, m) => lines.Add(l + ": " + m));
        using var game = new LaunchedGame();
        game.Until(() => game.Shows(StartupScene.GUEST), "buttons");
        game.Tap(StartupScene.GUEST);
        game.Frames(60);
        System.IO.File.WriteAllLines("/tmp/dbg.txt", lines);
        var r = RemoteDataManager.Get();
        throw new Exception($"scene {game.Scene} logged {r.LoggedIn} running {r.SignInRunning} init {r.db.Initialized} remote {GameCore.db.remote.GetType().Name}\n" + string.Join("\n", lines.Take(40)));
    }
}
