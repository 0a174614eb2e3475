using System.Diagnostics;

namespace Quillcraft.EndToEnd.Tests.Launch;

/// <summary>Runs the built executable as a player would start it, with a time limit.</summary>
internal static class GameProcess
{
    private static readonly string sExecutable = Path.Combine(AppContext.BaseDirectory, "quillcraft.dll");

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(TimeSpan limit, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(sExecutable);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"quillcraft {string.Join(' ', args)} did not end within {limit}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
