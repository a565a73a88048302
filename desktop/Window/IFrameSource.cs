using System.Numerics;

namespace Stillshot.Desktop.Window;

/// <summary>What the window drives: whole frames, the finger and keys in logical pixels, and the window's own events.
/// Input is queued between frames and takes effect at the next step.</summary>
internal interface IFrameSource
{
    /// <summary>Frames a second; every frame is exactly 1/rate seconds of game time.</summary>
    int FrameRate { get; }

    /// <summary>Runs one whole frame.</summary>
    void Step();

    /// <summary>Draws the last frame in logical pixels (origin bottom left) onto the prepared screen.</summary>
    void Draw();

    void QueuePress(Vector2 at);

    void QueueMove(Vector2 to);

    void QueueRelease(Vector2 at);

    /// <summary>The back key (Escape).</summary>
    void QueueBack();

    /// <summary>A typed character; '\b' is Backspace and '\n' Enter.</summary>
    void QueueText(char c);

    void SetFocus(bool focused);

    /// <summary>The window was minimised (true) or restored (false).</summary>
    void SetPaused(bool paused);

    /// <summary>The window is closing: the last call before the window goes away.</summary>
    void Quit();
}
