using System.Diagnostics;
using Quillcraft.Game.Testing;

namespace Quillcraft.EndToEnd.Tests.Launch;

/// <summary>Runs the built executable, or the repository's launcher script, as a player would start it, with a time limit.</summary>
internal static class GameProcess
{
    private static readonly string sExecutable = Path.Combine(AppContext.BaseDirectory, "quillcraft.dll");

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(TimeSpan limit, params string[] args) => Run(limit, new ProcessStartInfo("dotnet"), [sExecutable, .. args]);

    /// <summary>Runs <c>./quill</c> with <paramref name="args"/>, the variables of <paramref name="environment"/> set (null removes one).</summary>
    public static Result RunLauncher(TimeSpan limit, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo(Path.Combine(RepositoryPaths.Root, "quill")) { WorkingDirectory = RepositoryPaths.Root };
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        return Run(limit, start, args);
    }

    /// <summary>Runs <paramref name="start"/>'s program with its environment and <paramref name="args"/>.</summary>
    public static Result Run(TimeSpan limit, ProcessStartInfo start, IEnumerable<string> args)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {start.FileName}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{start.FileName} {string.Join(' ', start.ArgumentList)} did not end within {limit}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
