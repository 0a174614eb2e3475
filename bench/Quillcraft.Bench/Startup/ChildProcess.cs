/*
 * Measures by blocking: RunUntil returns once the marker has been seen and the child has been
 * stopped and has exited. Output handlers run on other threads and signal the waiting caller
 * through an event.
 */
using System.Diagnostics;

namespace Quillcraft.Bench.Startup;

/// <summary>Starts a program and waits until it prints a marker line; the program is then stopped.</summary>
internal static class ChildProcess
{
    private static readonly TimeSpan sLimit = TimeSpan.FromMinutes(1);

    /// <summary>Runs <paramref name="program"/> until a line of its output contains <paramref name="marker"/>.</summary>
    public static void RunUntil(string marker, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + program);
        using var seen = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            // Data is null when the stream ends, hence the null-conditional call.
            if (e.Data?.Contains(marker, StringComparison.Ordinal) == true)
            {
                seen.Set();
            }
        };
        // Error output is read and dropped, since a full pipe would block the child.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        bool arrived = seen.Wait(sLimit);
        if (!process.HasExited)
        {
            // Killing the whole tree also stops programs the child started, such as a game run by
            // its launcher.
            process.Kill(entireProcessTree: true);
        }

        // Without a timeout this also waits for the redirected streams to end, so no handler
        // touches the event after its disposal.
        process.WaitForExit();
        if (!arrived)
        {
            throw new InvalidOperationException($"'{marker}' did not appear within {sLimit}: {program} {string.Join(' ', args)}");
        }
    }
}
