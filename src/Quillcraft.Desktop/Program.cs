using Quillcraft.Desktop.Launch;

namespace Quillcraft.Desktop;

internal static class Program
{
    private static int Main(string[] args) => LauncherCommand.Run(args);
}
