using System.Globalization;
using System.Numerics;
using Quillcraft.Engine.Backends;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Serialization;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Game.Diagnostics;

/// <summary>
/// Plays a recorded session's input again, frame by frame, through the backend's input script
/// (the path a player's input takes). On the headless backend every frame also lasts as long as
/// it did when it was recorded, so with the same seed the game goes through the same states. A
/// tap list of an exception report (<see cref="TapDatas"/> JSON) is played as taps at their times.
/// </summary>
public sealed class InputReplayer : IFrameSystem
{
    private const double TAP_LIST_FRAME_SECS = 1.0 / 60.0;

    private readonly GameRuntime mRuntime;
    private readonly List<InputRecordEntry> mEntries;
    private int mNext;
    private long mFrame;

    private InputReplayer(GameRuntime runtime, List<InputRecordEntry> entries)
    {
        mRuntime = runtime;
        mEntries = entries;
    }

    /// <summary>The last recorded frame; the replay is over after it.</summary>
    public long LastFrame => mEntries.Count == 0 ? -1 : mEntries[^1].Frame;

    /// <summary>
    /// Reads <paramref name="path"/> and starts replaying it from the next frame; null (with a log
    /// line) when the file cannot be read or holds no input.
    /// </summary>
    public static InputReplayer? Install(GameRuntime runtime, string path)
    {
        List<InputRecordEntry>? entries = Read(path, runtime.Backend.ScreenWidth, runtime.Backend.ScreenHeight);
        if (entries == null)
        {
            return null;
        }

        var replayer = new InputReplayer(runtime, entries);
        replayer.QueueFrame();
        runtime.Systems.Add(FramePhase.EndOfFrame, replayer, int.MaxValue);
        Log.Info("[InputReplayer] replaying " + entries.Count + " inputs over " + (replayer.LastFrame + 1) + " frames from " + path);
        return replayer;
    }

    public void RunFrame(in FrameTime time)
    {
        mFrame++;
        QueueFrame();
        if (mFrame == LastFrame + 1)
        {
            Log.Info("[InputReplayer] replay finished after " + mFrame + " frames");
        }
    }

    /// <summary>Queues the input of frame <see cref="mFrame"/>, delivered in the frame that follows this call.</summary>
    private void QueueFrame()
    {
        InputScript script = mRuntime.Backend.Script;
        while (mNext < mEntries.Count && mEntries[mNext].Frame <= mFrame)
        {
            InputRecordEntry entry = mEntries[mNext++];
            if (entry.Frame < mFrame)
            {
                continue;
            }

            if (mRuntime.Backend is HeadlessBackend headless && entry.Dt > 0)
            {
                headless.FrameStep = entry.Dt;
            }

            switch (entry.Kind)
            {
                case "move": script.MovePointer(new Vector2(entry.X, entry.Y)); break;
                case "down" when Enum.TryParse(entry.Name, out PointerButton down): script.PressButton(down); break;
                case "up" when Enum.TryParse(entry.Name, out PointerButton up): script.ReleaseButton(up); break;
                case "scroll": script.Scroll(new Vector2(entry.X, entry.Y)); break;
                case "keydown" when Enum.TryParse(entry.Name, out Key keyDown): script.KeyDown(keyDown); break;
                case "keyup" when Enum.TryParse(entry.Name, out Key keyUp): script.KeyUp(keyUp); break;
                case "focus": script.Focus(entry.Focused); break;
            }
        }
    }

    private static List<InputRecordEntry>? Read(string path, int width, int height)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("[InputReplayer] cannot read " + path + ": " + ex.Message);
            return null;
        }

        List<InputRecordEntry>? entries = text.Contains("\"TapsHistoryList\"", StringComparison.Ordinal)
            ? FromTapList(text, width, height)
            : FromRecording(text);
        if (entries == null || entries.Count == 0)
        {
            Log.Error("[InputReplayer] " + path + " holds no input to replay");
            return null;
        }

        return [.. entries.OrderBy(e => e.Frame)];
    }

    private static List<InputRecordEntry>? FromRecording(string text)
    {
        var entries = new List<InputRecordEntry>();
        foreach (string line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!JsonRecord.TryFromJson(line, out InputRecordEntry? entry) || entry == null)
            {
                Log.Error("[InputReplayer] not a recorded input line: " + line);
                return null;
            }

            entries.Add(entry);
        }

        return entries;
    }

    /// <summary>Taps of an exception report at their times; their positions are viewport fractions written with either decimal separator.</summary>
    private static List<InputRecordEntry>? FromTapList(string text, int width, int height)
    {
        if (!JsonRecord.TryFromJson(text, out TapDatas? taps) || taps == null)
        {
            return null;
        }

        var entries = new List<InputRecordEntry>();
        DateTime? start = null;
        foreach (TapData tap in taps.TapsHistoryList)
        {
            if (!TryParseFraction(tap.TapX, out float x) || !TryParseFraction(tap.TapY, out float y) || !TryParseDate(tap.Date, out DateTime at))
            {
                continue;
            }

            start ??= at;
            long frame = 1 + (long)Math.Round((at - start.Value).TotalSeconds / TAP_LIST_FRAME_SECS);
            if (entries.Count > 0 && frame <= entries[^1].Frame)
            {
                frame = entries[^1].Frame + 1;
            }

            entries.Add(new InputRecordEntry { Frame = frame, Dt = TAP_LIST_FRAME_SECS, Kind = "move", X = x * width, Y = y * height });
            entries.Add(new InputRecordEntry { Frame = frame, Dt = TAP_LIST_FRAME_SECS, Kind = tap.TapState == "Up" ? "up" : "down", Name = nameof(PointerButton.Primary) });
        }

        return entries;
    }

    private static bool TryParseFraction(string text, out float value) =>
        float.TryParse(text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>Reads day.month.year_hour:minute:second.millisecond (the milliseconds written with at least two digits).</summary>
    private static bool TryParseDate(string text, out DateTime value)
    {
        value = default;
        int dot = text.LastIndexOf('.');
        if (dot < 0
            || !DateTime.TryParseExact(text[..dot], "dd.MM.yyyy_HH:mm:ss", CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out DateTime seconds)
            || !int.TryParse(text[(dot + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int milliseconds))
        {
            return false;
        }

        value = seconds.AddMilliseconds(milliseconds);
        return true;
    }
}
