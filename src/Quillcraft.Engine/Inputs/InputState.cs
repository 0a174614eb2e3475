using System.Numerics;

namespace Quillcraft.Engine.Inputs;

/// <summary>
/// Input of the current frame, filled by the backend during the input phase. Positions are screen
/// pixels with the origin at the bottom left and y up.
/// </summary>
public sealed class InputState
{
    private static readonly int sKeyCount = Enum.GetValues<Key>().Length;
    private static readonly int sButtonCount = Enum.GetValues<PointerButton>().Length;

    private readonly bool[] mKeyHeld = new bool[sKeyCount];
    private readonly bool[] mKeyDown = new bool[sKeyCount];
    private readonly bool[] mKeyUp = new bool[sKeyCount];
    private readonly bool[] mButtonHeld = new bool[sButtonCount];
    private readonly bool[] mButtonDown = new bool[sButtonCount];
    private readonly bool[] mButtonUp = new bool[sButtonCount];
    private readonly List<Touch> mTouches = new();
    private Vector2 mPreviousPointer;
    private bool mAnyKeyDown;

    /// <summary>Pointer position in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame in wheel steps (y: positive away from the user; x: positive tilted to the left).</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>Whether the device reports touches; false on the desktop.</summary>
    public bool TouchSupported { get; set; }

    /// <summary>Whether more than one touch is reported at a time.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Number of touches this frame.</summary>
    public int TouchCount => MultiTouchEnabled ? mTouches.Count : Math.Min(1, mTouches.Count);

    /// <summary>True when any key went down this frame.</summary>
    public bool AnyKeyDown => mAnyKeyDown;

    /// <summary>True when the back key (Escape) went down this frame.</summary>
    public bool BackKeyDown => GetKeyDown(Key.Escape);

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool GetKey(Key key) => mKeyHeld[(int)key];

    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public bool GetKeyDown(Key key) => mKeyDown[(int)key];

    /// <summary>True in the frame <paramref name="key"/> was released.</summary>
    public bool GetKeyUp(Key key) => mKeyUp[(int)key];

    /// <summary>True while <paramref name="button"/> is held.</summary>
    public bool GetButton(PointerButton button) => mButtonHeld[(int)button];

    /// <summary>True in the frame <paramref name="button"/> went down.</summary>
    public bool GetButtonDown(PointerButton button) => mButtonDown[(int)button];

    /// <summary>True in the frame <paramref name="button"/> was released.</summary>
    public bool GetButtonUp(PointerButton button) => mButtonUp[(int)button];

    /// <summary>The touch at <paramref name="index"/> (0 ≤ index &lt; <see cref="TouchCount"/>).</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No touch with this index in the current frame.");
        }

        return mTouches[index];
    }

    /// <summary>Starts a frame: clears this frame's edges and keeps held states. Called by the loop.</summary>
    internal void BeginFrame()
    {
        Array.Clear(mKeyDown);
        Array.Clear(mKeyUp);
        Array.Clear(mButtonDown);
        Array.Clear(mButtonUp);
        mAnyKeyDown = false;
        mPreviousPointer = PointerPosition;
        PointerDelta = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        mTouches.Clear();
    }

    /// <summary>Reports that <paramref name="key"/> went down this frame.</summary>
    public void PressKey(Key key)
    {
        if (key == Key.None)
        {
            return;
        }

        mKeyDown[(int)key] = true;
        mKeyHeld[(int)key] = true;
        mAnyKeyDown = true;
    }

    /// <summary>Reports that <paramref name="key"/> was released this frame.</summary>
    public void ReleaseKey(Key key)
    {
        if (key == Key.None)
        {
            return;
        }

        mKeyUp[(int)key] = true;
        mKeyHeld[(int)key] = false;
    }

    /// <summary>Reports that <paramref name="button"/> went down this frame.</summary>
    public void PressButton(PointerButton button)
    {
        mButtonDown[(int)button] = true;
        mButtonHeld[(int)button] = true;
    }

    /// <summary>Reports that <paramref name="button"/> was released this frame.</summary>
    public void ReleaseButton(PointerButton button)
    {
        mButtonUp[(int)button] = true;
        mButtonHeld[(int)button] = false;
    }

    /// <summary>Reports the pointer position of this frame.</summary>
    public void SetPointerPosition(Vector2 position)
    {
        PointerPosition = position;
        PointerDelta = position - mPreviousPointer;
    }

    /// <summary>Adds wheel movement of this frame.</summary>
    public void AddScroll(Vector2 delta) => ScrollDelta += delta;

    /// <summary>Reports a touch of this frame (only when <see cref="TouchSupported"/>).</summary>
    public void AddTouch(Touch touch)
    {
        if (TouchSupported)
        {
            mTouches.Add(touch);
        }
    }

    /// <summary>Releases everything held, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < mKeyHeld.Length; i++)
        {
            if (mKeyHeld[i])
            {
                ReleaseKey((Key)i);
            }
        }
        for (var i = 0; i < mButtonHeld.Length; i++)
        {
            if (mButtonHeld[i])
            {
                ReleaseButton((PointerButton)i);
            }
        }
    }
}
