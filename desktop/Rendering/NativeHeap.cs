using System.Runtime.InteropServices;

namespace Stillshot.Desktop.Rendering;

/// <summary>The C allocator the software renderer draws its scratch memory from.</summary>
internal static partial class NativeHeap
{
    // From glibc's malloc.h.
    private const int TrimThreshold = -1, MmapThreshold = -3;

    /// <summary>Keeps freed memory in the process. A software renderer allocates and frees large scratch buffers with
    /// every frame; by default the C library hands them back to the system and takes them again, and the system calls
    /// and page faults of that nearly doubled the painting thread's time.</summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            // Big blocks come from the heap rather than mappings of their own, and the heap's top is never cut back
            // below what a frame uses.
            mallopt(MmapThreshold, 32 << 20);
            mallopt(TrimThreshold, 256 << 20);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc: its own allocator keeps its own rules.
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);
}
