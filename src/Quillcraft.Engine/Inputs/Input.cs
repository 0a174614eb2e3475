using System.Numerics;
using Quillcraft.Engine.Runtime;

namespace Quillcraft.Engine.Inputs;

/// <summary>Input of the running runtime's current frame.</summary>
public static class Input
{
    private static InputState State => GameRuntime.Current.Input;

    /// <summary>Pointer position in screen pixels (origin bottom left, y up).</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    /// <summary>Pointer movement since the previous frame.</summary>
    public static Vector2 PointerDelta => State.PointerDelta;

    /// <summary>Wheel movement this frame.</summary>
    public static Vector2 ScrollDelta => State.ScrollDelta;

    /// <summary>Whether the device reports touches; false on the desktop.</summary>
    public static bool TouchSupported => State.TouchSupported;

    /// <summary>Whether more than one touch is reported at a time.</summary>
    public static bool MultiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }

    /// <summary>Number of touches this frame.</summary>
    public static int TouchCount => State.TouchCount;

    /// <summary>True when the back key (Escape) went down this frame.</summary>
    public static bool BackKeyDown => State.BackKeyDown;

    /// <summary>True when any key went down this frame.</summary>
    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>The touch at <paramref name="index"/>.</summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public static bool GetKey(Key key) => State.GetKey(key);

    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    /// <summary>True in the frame <paramref name="key"/> was released.</summary>
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>True while <paramref name="button"/> is held.</summary>
    public static bool GetButton(PointerButton button) => State.GetButton(button);

    /// <summary>True in the frame <paramref name="button"/> went down.</summary>
    public static bool GetButtonDown(PointerButton button) => State.GetButtonDown(button);

    /// <summary>True in the frame <paramref name="button"/> was released.</summary>
    public static bool GetButtonUp(PointerButton button) => State.GetButtonUp(button);
}
