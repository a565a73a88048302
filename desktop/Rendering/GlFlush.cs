using System.Runtime.InteropServices;

namespace Stillshot.Desktop.Rendering;

/// <summary>The one OpenGL call the window library does not offer: starting the renderer on what was drawn so far.</summary>
internal static unsafe class GlFlush
{
    // Part of OpenGL 1.0, which every system's GL library exports by name; it acts on the thread's current context.
    private static readonly delegate* unmanaged<void> flush = Find();

    /// <summary>Hands everything drawn so far to the renderer without waiting for it. A software renderer rasterises
    /// nothing before a flush or the swap, so an early one lets its threads work while this thread goes on.</summary>
    public static void Flush()
    {
        // Without it the swap flushes all at once, as it always does.
        if (flush != null)
            flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glFlush", out var address)
            ? (delegate* unmanaged<void>)address
            : null;
    }
}
