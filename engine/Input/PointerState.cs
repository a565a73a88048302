using System.Numerics;

namespace Stillshot.Engine.Input;

/// <summary>The one finger (the left mouse button), the back key and typed text, in logical screen pixels
/// (1080 x 2160, origin bottom left). The platform queues raw events; the host applies them at the frame's pointer step.</summary>
public sealed class PointerState
{
    private readonly Queue<RawEvent> queue = new();
    private readonly System.Text.StringBuilder typed = new();

    /// <summary>Where the finger is (or the mouse last was).</summary>
    public Vector2 position { get; private set; }

    /// <summary>The movement since the last frame.</summary>
    public Vector2 delta { get; private set; }

    public bool isDown { get; private set; }

    public bool pressedThisFrame { get; private set; }

    public bool releasedThisFrame { get; private set; }

    /// <summary>True when focus loss ended the touch this frame (a release that is not a click).</summary>
    public bool cancelledThisFrame { get; private set; }

    public bool backPressed { get; private set; }

    /// <summary>Characters typed this frame; '\b' is Backspace and '\n' Enter.</summary>
    public string text { get; private set; } = "";

    public void QueuePress(Vector2 at) => queue.Enqueue(new RawEvent(RawKind.Press, at, '\0'));

    public void QueueMove(Vector2 to) => queue.Enqueue(new RawEvent(RawKind.Move, to, '\0'));

    public void QueueRelease(Vector2 at) => queue.Enqueue(new RawEvent(RawKind.Release, at, '\0'));

    public void QueueBack() => queue.Enqueue(new RawEvent(RawKind.Back, default, '\0'));

    public void QueueText(char c) => queue.Enqueue(new RawEvent(RawKind.Text, default, c));

    /// <summary>Ends a held touch without a click, as when the window loses focus.</summary>
    public void Cancel()
    {
        queue.Clear();
        if (isDown)
            queue.Enqueue(new RawEvent(RawKind.Cancel, position, '\0'));
    }

    internal void BeginFrame()
    {
        var before = position;
        pressedThisFrame = releasedThisFrame = cancelledThisFrame = backPressed = false;
        typed.Clear();
        // A press and its release never share a frame: stop at the first release after a press of this frame.
        while (queue.Count > 0)
        {
            var ev = queue.Peek();
            if ((ev.kind == RawKind.Release || ev.kind == RawKind.Cancel) && pressedThisFrame)
                break;
            if (ev.kind == RawKind.Press && (releasedThisFrame || pressedThisFrame))
                break;
            // Each back press closes one thing, so two never share a frame either.
            if (ev.kind == RawKind.Back && backPressed)
                break;
            queue.Dequeue();
            switch (ev.kind)
            {
                case RawKind.Press:
                    if (isDown)
                        break;
                    position = ev.at;
                    isDown = true;
                    pressedThisFrame = true;
                    break;
                case RawKind.Move:
                    position = ev.at;
                    break;
                case RawKind.Release:
                    if (!isDown)
                        break;
                    position = ev.at;
                    isDown = false;
                    releasedThisFrame = true;
                    break;
                case RawKind.Cancel:
                    if (!isDown)
                        break;
                    isDown = false;
                    releasedThisFrame = true;
                    cancelledThisFrame = true;
                    break;
                case RawKind.Back:
                    backPressed = true;
                    break;
                case RawKind.Text:
                    typed.Append(ev.c);
                    break;
            }
        }
        delta = position - before;
        text = typed.Length == 0 ? "" : typed.ToString();
    }

    internal void EndFrame() { }

    private enum RawKind
    {
        Press,
        Move,
        Release,
        Cancel,
        Back,
        Text,
    }

    private readonly record struct RawEvent(RawKind kind, Vector2 at, char c);
}
