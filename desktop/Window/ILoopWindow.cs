using Stillshot.Engine.Input;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;

namespace Stillshot.Desktop.Window;

/// <summary>What the loop asks of the open window: its state, its input and the painting of frames.</summary>
internal interface ILoopWindow
{
    /// <summary>The close button was pressed.</summary>
    bool CloseRequested { get; }

    bool Focused { get; }

    bool Minimised { get; }

    bool VSync { get; set; }

    /// <summary>Window pixels per logical pixel in the window as it is now.</summary>
    float PixelScale { get; }

    /// <summary>Makes the window the game's own size, with nothing holding a frame back, for a measured fight.</summary>
    void SizeForMeasuring();

    /// <summary>Queues what the last <see cref="Poll"/> brought for the engine.</summary>
    void ReadInput(PointerState pointer);

    /// <summary>Forgets a held finger, as the engine does when focus leaves.</summary>
    void CancelInput();

    /// <summary>Does what painting the list needs before the renderer is free: it comes before <see cref="Show"/>,
    /// and <see cref="Paint"/> of the same list after it.</summary>
    void Prepare(DrawList list);

    /// <summary>Hands the prepared frame to the renderer without waiting for it; <see cref="Show"/> puts it on screen.</summary>
    void Paint(DrawList list, Atlas atlas);

    /// <summary>Shows the frame painted last, once the renderer has finished it; false when none is waiting.</summary>
    bool Show();

    /// <summary>Takes in the system's events for the next <see cref="ReadInput"/>.</summary>
    void Poll();

    /// <summary>Idles the thread for about that long.</summary>
    void Wait(TimeSpan time);
}
