using System.Globalization;
using Stillshot.Engine.Hosting;

namespace Menu;

/// <summary>The menu's driver: asks the engine for the menu's frame rate, ticks every enabled menu object at that
/// rate and raises <see cref="secondTick"/> once a second, on which the feature timers hang.</summary>
/// <remarks>Both clocks drop their surplus, so a second tick comes a second plus up to a frame apart; timers that must
/// keep real time read their stored stamps when their feature starts.</remarks>
public sealed class UpdateManager : Singleton<UpdateManager>
{
    public delegate void TimeTicker();

    /// <summary>The requested frame rate and tick rate. The request stays in force after the menu, in battle.</summary>
    public float FPS = 30f;

    public float timer;
    public float timeTick;
    public float updateVal;

    public event TimeTicker? secondTick;

    /// <summary>A countdown label: m:ss below an hour, h:mm:ss from then on.</summary>
    public static string TimeToStr(int seconds)
    {
        var s = seconds % 60;
        var sec = (s <= 9 ? "0" : "") + s.ToString(CultureInfo.InvariantCulture);
        if (seconds < 3600)
            return (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + sec;
        var h = seconds / 3600;
        var m = seconds / 60 % 60;
        return h.ToString(CultureInfo.InvariantCulture) + (m > 9 ? ":" : ":0") + m.ToString(CultureInfo.InvariantCulture) + ":" + sec;
    }

    protected override void OnStart()
    {
        Host.Current.FrameRate = (int)FPS;
        updateVal = 1f / FPS;
    }

    protected override void OnFrame()
    {
        var dt = Time.deltaTime;
        timeTick += dt;
        if (timeTick >= 1f)
        {
            timeTick = 0f;
            secondTick?.Invoke();
        }
        timer += dt;
        if (timer < updateVal)
            return;
        timer = 0f;
        var list = updateList;
        for (var i = 0; i < list.Count; i++)
            list[i].Tick();
    }

    protected override void WhenDisable() => secondTick = null;
}
