/*
 * Tunes the native heap before anything else runs, then returns the command line's exit code.
 */
using Quillcraft.Desktop.Launch;

namespace Quillcraft.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        NativeHeap.Tune();
        return LauncherCommand.Run(args);
    }
}
