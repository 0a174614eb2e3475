using System.Diagnostics;

namespace Quillcraft.Engine.Tests.Backends;

/// <summary>Real X input through xdotool: the pointer and keys arrive at the window exactly as a player's would.</summary>
public static class XdoTool
{
    private static readonly TimeSpan sLimit = TimeSpan.FromSeconds(20);

    /// <summary>Why xdotool cannot be used here, or null.</summary>
    public static string? Unavailable =>
        Environment.GetEnvironmentVariable("PATH")?.Split(':').Any(dir => File.Exists(Path.Combine(dir, "xdotool"))) == true
            ? null
            : "xdotool is not installed (./quill test installs it when run as root)";

    /// <summary>Runs xdotool with <paramref name="args"/> and returns its output; fails the test when it fails.</summary>
    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start xdotool");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(sLimit))
        {
            process.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not end within {sLimit}");
        }
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }
}
