using System.Numerics;
using Stillshot.Engine.Ui;

namespace Stillshot.Tests.Support.Bot;

/// <summary>The bot's one finger on the screen: it holds the floating stick pushed one way, lets it go, taps a
/// point or swipes a list, never two of these at once. Each call only queues pointer events for the coming frame, so the bot's loop
/// stays one frame per step.</summary>
public sealed class BotFinger(HeadlessHost host)
{
    /// <summary>Where the stick is put down: low on the screen, clear of the bars and the skill buttons.</summary>
    public static readonly Vector2 StickAt = new(540f, 500f);

    /// <summary>Well inside the ring's reach and far short of a flick, which some sticks read as a dash.</summary>
    public const float Reach = 120f;

    /// <summary>Frames a swipe takes from its press to its release: slow enough to read as a drag, not a flick.</summary>
    private const int SwipeFrames = 20;

    private Vector2? stick;
    private Vector2? tapAt;
    private bool tapDown;
    private (Vector2 from, Vector2 to, int frame)? swipe;

    /// <summary>True while a tap waits for its release or a swipe is under way.</summary>
    public bool Busy => tapAt != null || swipe != null;

    public bool Holding => stick != null;

    /// <summary>Pushes the stick that way (screen axes: up is up); the first push of a hold lands where the finger goes
    /// down and drags out on the next frame.</summary>
    public void Hold(Vector2 direction)
    {
        if (Busy || direction.LengthSquared() < 1e-6f)
            return;
        var at = StickAt + Vector2.Normalize(direction) * Reach;
        if (stick == null)
        {
            host.Press(StickAt);
            stick = StickAt;
            return;
        }
        if (Vector2.DistanceSquared(at, stick.Value) > 1f)
        {
            host.Move(at);
            stick = at;
        }
    }

    /// <summary>Lifts the finger off the stick: the hero stands and fires.</summary>
    public void Lift()
    {
        if (stick is not { } at)
            return;
        host.Release(at);
        stick = null;
    }

    /// <summary>Taps a point: down this frame, up the next. A held stick is let go first.</summary>
    public void Tap(Vector2 at)
    {
        if (Busy)
            return;
        Lift();
        tapAt = at;
        tapDown = false;
    }

    /// <summary>Taps a widget's centre when it is what a press there would reach; false when something covers it.</summary>
    public bool Tap(RectTransform widget)
    {
        var at = widget.ScreenCenter;
        var top = host.Host.Ui.TopTargetAt(at);
        if (top == null || !top.IsChildOf(widget))
            return false;
        Tap(at);
        return true;
    }

    /// <summary>Drags from one point to another over a few frames, as a thumb scrolls a list.</summary>
    public void Swipe(Vector2 from, Vector2 to)
    {
        if (Busy)
            return;
        Lift();
        swipe = (from, to, 0);
    }

    /// <summary>Sends what the finger does this frame; call once before each frame.</summary>
    public void BeforeFrame()
    {
        if (swipe is var (from, to, frame))
        {
            if (frame == 0)
                host.Press(from);
            else if (frame < SwipeFrames)
                host.Move(Vector2.Lerp(from, to, (float)frame / (SwipeFrames - 1)));
            else
                host.Release(to);
            swipe = frame < SwipeFrames ? (from, to, frame + 1) : null;
            return;
        }
        if (tapAt is not { } at)
            return;
        if (!tapDown)
        {
            host.Press(at);
            tapDown = true;
            return;
        }
        host.Release(at);
        tapAt = null;
    }
}
