using System.Numerics;

namespace Quillcraft.Engine.Inputs;

/// <summary>
/// Input queued by code — a test, the game driver, a bot — that a backend delivers in its own
/// input step, after what its devices reported, so scripted input takes exactly the path a
/// player's does. An event queued now is seen in the next frame, or <c>afterFrames</c> frames
/// later. Once the script has moved the pointer it keeps it there (the device's pointer is ignored)
/// until <see cref="ReleasePointer"/>, so a window's idle mouse cannot pull a scripted drag back.
/// </summary>
public sealed class InputScript
{
    private readonly List<ScriptedInput> mPending = [];
    private readonly Action<bool>? mFocus;
    private Vector2? mPointer;

    /// <summary>A script; <paramref name="focus"/> receives scripted focus changes where the backend can fake them.</summary>
    public InputScript(Action<bool>? focus = null) => mFocus = focus;

    /// <summary>True when nothing is waiting to be delivered.</summary>
    public bool IsIdle => mPending.Count == 0;

    /// <summary>Whether focus changes can be scripted on this backend.</summary>
    public bool CanScriptFocus => mFocus != null;

    /// <summary>Moves the pointer to <paramref name="position"/> (pixels, origin bottom left).</summary>
    public void MovePointer(Vector2 position, int afterFrames = 0) => Queue(new ScriptedInput(ScriptedKind.Move, afterFrames, Position: position));

    public void PressButton(PointerButton button = PointerButton.Primary, int afterFrames = 0) =>
        Queue(new ScriptedInput(ScriptedKind.ButtonDown, afterFrames, Button: button));

    public void ReleaseButton(PointerButton button = PointerButton.Primary, int afterFrames = 0) =>
        Queue(new ScriptedInput(ScriptedKind.ButtonUp, afterFrames, Button: button));

    /// <summary>Turns the wheel by <paramref name="delta"/> (x sideways, y up is positive).</summary>
    public void Scroll(Vector2 delta, int afterFrames = 0) => Queue(new ScriptedInput(ScriptedKind.Scroll, afterFrames, Position: delta));

    public void KeyDown(Key key, int afterFrames = 0) => Queue(new ScriptedInput(ScriptedKind.KeyDown, afterFrames, Key: key));

    public void KeyUp(Key key, int afterFrames = 0) => Queue(new ScriptedInput(ScriptedKind.KeyUp, afterFrames, Key: key));

    /// <summary>The application gains (true) or loses focus; ignored where <see cref="CanScriptFocus"/> is false.</summary>
    public void Focus(bool focused, int afterFrames = 0) => Queue(new ScriptedInput(ScriptedKind.Focus, afterFrames, Focused: focused));

    /// <summary>Gives the pointer back to the device.</summary>
    public void ReleasePointer() => mPointer = null;

    /// <summary>Delivers what is due this frame into <paramref name="input"/>; backends call it at the end of their input step.</summary>
    public void Apply(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (mPointer is { } held)
        {
            input.SetPointerPosition(held);
        }

        var write = 0;
        for (var i = 0; i < mPending.Count; i++)
        {
            var e = mPending[i];
            if (e.Delay > 0)
            {
                mPending[write++] = e with { Delay = e.Delay - 1 };
                continue;
            }
            Deliver(e, input);
        }
        mPending.RemoveRange(write, mPending.Count - write);
    }

    private void Queue(ScriptedInput e)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(e.Delay, "afterFrames");
        mPending.Add(e);
    }

    private void Deliver(ScriptedInput e, InputState input)
    {
        switch (e.Kind)
        {
            case ScriptedKind.Move:
                mPointer = e.Position;
                input.SetPointerPosition(e.Position);
                break;
            case ScriptedKind.ButtonDown:
                input.PressButton(e.Button);
                break;
            case ScriptedKind.ButtonUp:
                input.ReleaseButton(e.Button);
                break;
            case ScriptedKind.Scroll:
                input.AddScroll(e.Position);
                break;
            case ScriptedKind.KeyDown:
                input.PressKey(e.Key);
                break;
            case ScriptedKind.KeyUp:
                input.ReleaseKey(e.Key);
                break;
            case ScriptedKind.Focus:
                mFocus?.Invoke(e.Focused);
                break;
        }
    }

    private enum ScriptedKind
    {
        Move,
        ButtonDown,
        ButtonUp,
        Scroll,
        KeyDown,
        KeyUp,
        Focus,
    }

    private readonly record struct ScriptedInput(
        ScriptedKind Kind,
        int Delay,
        Vector2 Position = default,
        PointerButton Button = PointerButton.Primary,
        Key Key = Key.None,
        bool Focused = true);
}
