using System.Runtime.InteropServices;

namespace Quillcraft.Desktop.Launch;

/// <summary>
/// Keeps the C heap from growing level after level. Every level decodes its pictures on worker threads and the
/// GL driver copies them into buffers of its own; with glibc's defaults each thread gets an arena of its own and
/// the size above which blocks are mapped on their own rises with every large block freed, so the megabytes of
/// one level's pictures stay in the arenas when the level is gone and the next level's land beside them.
/// </summary>
internal static class NativeHeap
{
    // The parameter numbers of glibc's mallopt (malloc.h).
    private const int MMAP_THRESHOLD_PARAMETER = -3;
    private const int ARENA_MAX_PARAMETER = -8;

    /// <summary>Blocks from this size up are mapped on their own and given back when freed: a picture's pixels always are.</summary>
    private const int MMAP_THRESHOLD_BYTES = 128 * 1024;

    private const int ARENAS = 2;

    /// <summary>Sets the heap up before the window, the driver and the decoding threads allocate; does nothing off glibc.</summary>
    public static void Tune()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            SetMallocParameter(ARENA_MAX_PARAMETER, ARENAS);
            SetMallocParameter(MMAP_THRESHOLD_PARAMETER, MMAP_THRESHOLD_BYTES);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library (musl) has no such tuning; its heap keeps its own behaviour.
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int SetMallocParameter(int param, int value);
}
