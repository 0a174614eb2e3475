/*
 * Polls the input state once per frame and writes an entry for each change it finds. Install
 * registers the recorder in the input phase, RunFrame compares the pointer and focus with the
 * values kept from the frame before, and Dispose closes the file. Each recorded frame yields at
 * least one line, because the replayer takes both the input and the frame lengths from these
 * entries.
 */
using System.Numerics;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Serialization;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Game.Diagnostics;

/// <summary>
/// Writes a whole session's input, frame by frame, as JSON lines (<see cref="InputRecordEntry"/>),
/// so that <see cref="InputReplayer"/> can play it again. A file that cannot be written ends the
/// recording with one log line; the game goes on.
/// </summary>
public sealed class InputRecorder : IFrameSystem, IDisposable
{
    private static readonly Key[] sKeys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];
    private static readonly PointerButton[] sButtons = Enum.GetValues<PointerButton>();

    private readonly StreamWriter? mWriter;
    private readonly long mFirstFrame;
    /// <summary>
    /// NaN equals nothing, itself included, so the first recorded frame writes the pointer's
    /// starting position.
    /// </summary>
    private Vector2 mPointer = new(float.NaN);
    private bool mFocused = true;

    public InputRecorder(string path, long firstFrame)
    {
        mFirstFrame = firstFrame;
        try
        {
            // Replaces an existing file. Lines are buffered, so the last ones reach the disk only
            // when Dispose runs.
            mWriter = new StreamWriter(path, append: false) { AutoFlush = false };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[InputRecorder] cannot write " + path + ": " + ex.Message + "; the session is not recorded");
        }
    }

    /// <summary>Starts recording into <paramref name="path"/> from the next frame on.</summary>
    public static InputRecorder Install(GameRuntime runtime, string path)
    {
        // Installed during frame 41, the recorder gets 42 as its first frame, and 42 - 42 gives
        // entry frame 0, where the replayer's own count begins.
        var recorder = new InputRecorder(path, runtime.Time.FrameCount + 1);
        runtime.Systems.Add(FramePhase.Input, recorder, int.MinValue);
        return recorder;
    }

    public void RunFrame(in FrameTime time)
    {
        if (mWriter == null)
        {
            return;
        }

        long frame = time.FrameCount - mFirstFrame;
        double dt = time.UnscaledDeltaTime;
        bool wrote = false;
        void Write(string kind, float x = 0, float y = 0, string name = "", bool focused = false)
        {
            mWriter.WriteLine(JsonRecord.ToJson(new InputRecordEntry { Frame = frame, Dt = dt, Kind = kind, X = x, Y = y, Name = name, Focused = focused }));
            wrote = true;
        }

        if (AppInfo.IsFocused != mFocused)
        {
            mFocused = AppInfo.IsFocused;
            Write("focus", focused: mFocused);
        }

        Vector2 pointer = Input.PointerPosition;
        if (pointer != mPointer)
        {
            mPointer = pointer;
            Write("move", pointer.X, pointer.Y);
        }

        // Down is checked before up, so a click that starts and ends within one frame is written
        // as a press, then a release. The replayer's sort is stable and keeps that order.
        foreach (PointerButton button in sButtons)
        {
            if (Input.GetButtonDown(button))
            {
                Write("down", name: button.ToString());
            }

            if (Input.GetButtonUp(button))
            {
                Write("up", name: button.ToString());
            }
        }

        if (Input.ScrollDelta != Vector2.Zero)
        {
            Write("scroll", Input.ScrollDelta.X, Input.ScrollDelta.Y);
        }

        foreach (Key key in sKeys)
        {
            if (Input.GetKeyDown(key))
            {
                Write("keydown", name: key.ToString());
            }

            if (Input.GetKeyUp(key))
            {
                Write("keyup", name: key.ToString());
            }
        }

        // A frame without input still needs its Dt on record, or a headless replay would run it at
        // the previous entry's length.
        if (!wrote)
        {
            Write("frame");
        }
    }

    public void Dispose() => mWriter?.Dispose();
}
