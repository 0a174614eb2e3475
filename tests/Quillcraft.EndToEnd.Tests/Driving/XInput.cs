using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quillcraft.Engine.Runtime;

namespace Quillcraft.EndToEnd.Tests.Driving;

/// <summary>
/// Real X input through xdotool into the window of a game running in this process: each command runs while the
/// game goes on drawing frames, so the pointer moves arrive frame by frame as a player's hand makes them.
/// </summary>
internal sealed class XInput(GameRuntime runtime, string window)
{
    private const int FRAME_LIMIT = 3000;

    /// <summary>The window of this process titled <paramref name="title"/>, raised and holding the keyboard focus.</summary>
    public static XInput Find(GameRuntime runtime, string title)
    {
        string found = Run(runtime, "search", "--sync", "--all", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture), "--name", title);
        string window = found.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Run(runtime, "windowraise", window);
        Run(runtime, "windowfocus", "--sync", window);
        return new XInput(runtime, window);
    }

    /// <summary>A click (press and release back to back, within one frame) at <paramref name="screen"/> (pixels, origin bottom left).</summary>
    public void Click(Vector2 screen) => Run(runtime, [.. MoveTo(screen), "click", "1"]);

    /// <summary>
    /// A press at <paramref name="from"/>, a move to <paramref name="to"/> through <paramref name="via"/> in
    /// steps of at most <paramref name="pixelsPerStep"/> pixels, <paramref name="stepSeconds"/> apart, and a release.
    /// </summary>
    public void Drag(Vector2 from, IReadOnlyList<Vector2> via, Vector2 to, float pixelsPerStep, float stepSeconds)
    {
        var args = new List<string>(MoveTo(from)) { "mousedown", "1" };
        Vector2 at = from;
        foreach (Vector2 point in via.Append(to))
        {
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(at, point) / pixelsPerStep));
            for (int i = 1; i <= steps; i++)
            {
                args.Add("sleep");
                args.Add(stepSeconds.ToString("0.###", CultureInfo.InvariantCulture));
                args.AddRange(MoveTo(Vector2.Lerp(at, point, i / (float)steps)));
            }

            at = point;
        }

        args.AddRange(["sleep", "0.2", "mouseup", "1"]);
        Run(runtime, [.. args]);
    }

    private string[] MoveTo(Vector2 screen) =>
    [
        "mousemove", "--window", window,
        MathF.Round(screen.X).ToString(CultureInfo.InvariantCulture),
        MathF.Round(runtime.Backend.ScreenHeight - screen.Y).ToString(CultureInfo.InvariantCulture),
    ];

    /// <summary>Runs xdotool with <paramref name="args"/>, drawing frames until it ends; returns its output.</summary>
    private static string Run(GameRuntime runtime, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException("could not start xdotool");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        for (int frame = 0; !process.HasExited; frame++)
        {
            Assert.True(frame < FRAME_LIMIT, $"xdotool {args[0]} did not end within {FRAME_LIMIT} frames");
            runtime.RunFrame();
        }

        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }
}
