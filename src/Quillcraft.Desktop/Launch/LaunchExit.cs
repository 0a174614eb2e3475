namespace Quillcraft.Desktop.Launch;

/// <summary>The executable's exit codes and the one way it tells the terminal why it stops before the game runs.</summary>
internal static class LaunchExit
{
    /// <summary>The game could not start (no display, an unreadable data folder).</summary>
    public const int FAILED = 1;

    /// <summary>The command line (an option, a folder or file it names) cannot be used, the shell's convention for a usage error.</summary>
    public const int BAD_COMMAND_LINE = 2;

    /// <summary>Writes "quillcraft: <paramref name="problem"/>" to the error stream and returns <paramref name="exitCode"/>.</summary>
    public static int Report(string problem, int exitCode)
    {
        Console.Error.WriteLine($"quillcraft: {problem}");
        return exitCode;
    }
}
