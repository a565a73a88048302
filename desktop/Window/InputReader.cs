using System.Numerics;
using System.Text;
using Raylib_cs;
using Stillshot.Engine.Input;

namespace Stillshot.Desktop.Window;

/// <summary>Reads the window library's input after each poll and queues it for the engine: the left button is the
/// finger, in logical pixels, Escape is back, and typed text comes with Backspace and Enter.</summary>
internal sealed class InputReader
{
    private bool fingerDown;
    private Vector2 lastAt;

    public void Read(PointerState pointer)
    {
        // The letterbox is measured now, so a point right after a resize maps by the new size.
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var at = box.ToLogical(Raylib.GetMousePosition());
        if (!fingerDown)
        {
            // A finger lands only on the screen, never on the bars around it.
            if (Raylib.IsMouseButtonPressed(MouseButton.Left) && Letterbox.IsOnScreen(at))
            {
                fingerDown = true;
                pointer.QueuePress(at);
            }
        }
        else if (!Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            fingerDown = false;
            pointer.QueueRelease(at);
        }
        else if (at != lastAt)
        {
            pointer.QueueMove(at);
        }
        lastAt = at;

        // Presses come from the library's queue rather than its key states: a key pressed and let go within one
        // poll, as during a slow frame, leaves no state behind but is still queued.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            QueueKey(pointer, key);
        for (var code = Raylib.GetCharPressed(); code != 0; code = Raylib.GetCharPressed())
            QueueCodePoint(pointer, code);
        // A held Backspace goes on deleting; the queue has only the first press.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            pointer.QueueText('\b');
    }

    private static void QueueKey(PointerState pointer, KeyboardKey key)
    {
        switch (key)
        {
            case KeyboardKey.Escape:
                pointer.QueueBack();
                break;
            case KeyboardKey.Backspace:
                pointer.QueueText('\b');
                break;
            case KeyboardKey.Enter or KeyboardKey.KpEnter:
                pointer.QueueText('\n');
                break;
        }
    }

    /// <summary>Forgets a held finger, as the engine does when focus leaves.</summary>
    public void Cancel() => fingerDown = false;

    private static void QueueCodePoint(PointerState pointer, int code)
    {
        if (!Rune.IsValid(code) || Rune.IsControl(new Rune(code)))
            return;
        Span<char> pair = stackalloc char[2];
        var length = new Rune(code).EncodeToUtf16(pair);
        for (var i = 0; i < length; i++)
            pointer.QueueText(pair[i]);
    }
}
