using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Quillcraft.EndToEnd.Tests.Launch;

/// <summary>The built executable running in the background, its output collected as it comes.</summary>
internal sealed class RunningGame : IDisposable
{
    private static readonly string sExecutable = Path.Combine(AppContext.BaseDirectory, "quillcraft.dll");

    private readonly Process mProcess;
    private readonly StringBuilder mOutput = new();
    private (string Text, int Signal)? mSignalOnOutput;

    private RunningGame(Process process)
    {
        mProcess = process;
        mProcess.OutputDataReceived += (_, e) => Append(e.Data);
        mProcess.ErrorDataReceived += (_, e) => Append(e.Data);
        mProcess.BeginOutputReadLine();
        mProcess.BeginErrorReadLine();
    }

    public int Id => mProcess.Id;

    public string Output
    {
        get
        {
            lock (mOutput)
            {
                return mOutput.ToString();
            }
        }
    }

    public static RunningGame Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(sExecutable);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return new RunningGame(Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet"));
    }

    /// <summary>Waits until the output holds <paramref name="text"/>; fails with the output so far after <paramref name="limit"/>.</summary>
    public void WaitForOutput(string text, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            if (watch.Elapsed > limit || mProcess.WaitForExit(20))
            {
                Assert.Fail($"'{text}' did not appear within {limit}; output:\n{Output}");
            }
        }
    }

    /// <summary>Waits for the process to end and returns its exit code; fails after <paramref name="limit"/>.</summary>
    public int WaitForExit(TimeSpan limit)
    {
        if (!mProcess.WaitForExit(limit))
        {
            Assert.Fail($"the game did not end within {limit}; output:\n{Output}");
        }

        mProcess.WaitForExit();
        return mProcess.ExitCode;
    }

    /// <summary>Sends <paramref name="signal"/> (15 SIGTERM, 9 SIGKILL …) to the game, as the system would.</summary>
    public void Signal(int signal) => Assert.Equal(0, kill(mProcess.Id, signal));

    /// <summary>
    /// Sends <paramref name="signal"/> the moment a line holding <paramref name="text"/> is read, from the reader
    /// itself: a test that polled the output would let the game run on meanwhile.
    /// </summary>
    public void SignalOnOutput(string text, int signal)
    {
        lock (mOutput)
        {
            mSignalOnOutput = (text, signal);
        }
    }

    public void Dispose()
    {
        if (!mProcess.HasExited)
        {
            mProcess.Kill(entireProcessTree: true);
        }

        mProcess.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    private void Append(string? line)
    {
        if (line == null)
        {
            return;
        }

        lock (mOutput)
        {
            mOutput.AppendLine(line);
            if (mSignalOnOutput is { } trigger && line.Contains(trigger.Text, StringComparison.Ordinal))
            {
                mSignalOnOutput = null;
                _ = kill(mProcess.Id, trigger.Signal);
            }
        }
    }
}
