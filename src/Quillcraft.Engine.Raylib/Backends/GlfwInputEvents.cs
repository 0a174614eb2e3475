using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillcraft.Engine.Inputs;
using Raylib_cs;

namespace Quillcraft.Engine.Raylib.Backends;

/// <summary>
/// Every mouse-button and key event of the window, in the order the window system sent them, and every turn of the wheel.
/// </summary>
/// <remarks>
/// raylib keeps only the state of each button at the end of its event poll, so a press and release
/// that arrive between two frames (a quick click, a tap on a touchpad, synthetic input) leave no
/// trace; and it keeps only the last wheel step of a poll, so a quick turn of several steps counts
/// one. The window library inside raylib still reports each event to a callback; raylib's
/// library exports neither that library's functions nor a hook, but ships its symbol table, so the
/// setters are found there and our callbacks go in front of raylib's, which they call on. Where the
/// symbols cannot be found (another raylib build, another platform) nothing is installed and the
/// backend reads raylib's states as before.
/// </remarks>
internal static unsafe class GlfwInputEvents
{
    private const string SET_MOUSE_BUTTON_CALLBACK = "glfwSetMouseButtonCallback";
    private const string SET_KEY_CALLBACK = "glfwSetKeyCallback";
    private const string SET_SCROLL_CALLBACK = "glfwSetScrollCallback";
    private const string ANCHOR = "InitWindow";
    private const int RELEASE = 0;
    private const int PRESS = 1;

    /// <summary>The window library's left, right and middle buttons, numbered as the engine's pointer buttons.</summary>
    private const int BUTTONS = 3;

    private static readonly Queue<(bool IsKey, int Code, bool Down)> sEvents = new();
    private static readonly Dictionary<int, Key> sKeys = RaylibKeys.Map.ToDictionary(k => (int)k.Raylib, k => k.Key);
    private static readonly HashSet<Key> sKeysDown = [];
    private static readonly HashSet<Key> sKeysUp = [];
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> sRaylibMouseButton;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> sRaylibKey;
    private static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> sRaylibScroll;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> sSetMouseButtonCallback;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> sSetKeyCallback;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> sSetScrollCallback;
    private static Vector2 sScroll;
    private static IntPtr sWindow;

    /// <summary>True while our callbacks see the window's events.</summary>
    public static bool Installed => sWindow != IntPtr.Zero;

    /// <summary>Puts our callbacks in front of raylib's for the open window; returns why not, or null.</summary>
    public static string? Install()
    {
        if (Installed)
        {
            return null;
        }

        if (!OperatingSystem.IsLinux())
        {
            return "only the Linux build of raylib is known";
        }

        string? library = LoadedLibraryPath();
        if (library == null)
        {
            return "raylib's library is not among the loaded files";
        }

        Dictionary<string, ulong> symbols;
        try
        {
            symbols = ElfSymbols.Read(library, new HashSet<string> { SET_MOUSE_BUTTON_CALLBACK, SET_KEY_CALLBACK, SET_SCROLL_CALLBACK, ANCHOR });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or ArgumentOutOfRangeException)
        {
            return ex.Message;
        }
        if (!symbols.TryGetValue(ANCHOR, out ulong anchor) || !symbols.TryGetValue(SET_MOUSE_BUTTON_CALLBACK, out ulong setMouse)
            || !symbols.TryGetValue(SET_KEY_CALLBACK, out ulong setKey) || !symbols.TryGetValue(SET_SCROLL_CALLBACK, out ulong setScroll))
        {
            return "the window library's callback setters are not in raylib's symbol table";
        }

        IntPtr handle = NativeLibrary.Load(library);
        try
        {
            // The exported entry point and its symbol-table value give the library's load address.
            nint loadAddress = NativeLibrary.GetExport(handle, ANCHOR) - (nint)anchor;
            sSetMouseButtonCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(loadAddress + (nint)setMouse);
            sSetKeyCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(loadAddress + (nint)setKey);
            sSetScrollCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(loadAddress + (nint)setScroll);
        }
        finally
        {
            NativeLibrary.Free(handle);
        }
        sWindow = (IntPtr)Raylib_cs.Raylib.GetWindowHandle();
        sRaylibMouseButton = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)sSetMouseButtonCallback(sWindow, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
        sRaylibKey = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)sSetKeyCallback(sWindow, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey);
        sRaylibScroll = (delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)sSetScrollCallback(sWindow, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)&OnScroll);
        return null;
    }

    /// <summary>Gives the window back to raylib's callbacks; call before the window closes.</summary>
    public static void Uninstall()
    {
        if (!Installed)
        {
            return;
        }

        sSetMouseButtonCallback(sWindow, (IntPtr)sRaylibMouseButton);
        sSetKeyCallback(sWindow, (IntPtr)sRaylibKey);
        sSetScrollCallback(sWindow, (IntPtr)sRaylibScroll);
        sWindow = IntPtr.Zero;
        sEvents.Clear();
        sScroll = Vector2.Zero;
    }

    /// <summary>
    /// Hands the wheel's movement since the last call and the waiting events to <paramref name="input"/> in order. A frame holds at most one press and
    /// one release per button or key, the press first; an event that would break that (a second click,
    /// a press after a release) waits for the next frame, and everything after it with it, so the order
    /// is kept.
    /// </summary>
    public static void Drain(InputState input)
    {
        input.AddScroll(sScroll);
        sScroll = Vector2.Zero;
        Span<bool> downSeen = stackalloc bool[BUTTONS];
        Span<bool> upSeen = stackalloc bool[BUTTONS];
        sKeysDown.Clear();
        sKeysUp.Clear();
        while (sEvents.TryPeek(out var e))
        {
            if (e.IsKey)
            {
                if (!sKeys.TryGetValue(e.Code, out Key key))
                {
                    sEvents.Dequeue();
                    continue;
                }
                if (sKeysUp.Contains(key) || (e.Down && sKeysDown.Contains(key)))
                {
                    return;
                }

                (e.Down ? sKeysDown : sKeysUp).Add(key);
                if (e.Down)
                {
                    input.PressKey(key);
                }
                else
                {
                    input.ReleaseKey(key);
                }
            }
            else if (e.Code is >= 0 and < BUTTONS)
            {
                if (upSeen[e.Code] || (e.Down && downSeen[e.Code]))
                {
                    return;
                }

                (e.Down ? downSeen : upSeen)[e.Code] = true;
                if (e.Down)
                {
                    input.PressButton((PointerButton)e.Code);
                }
                else
                {
                    input.ReleaseButton((PointerButton)e.Code);
                }
            }
            sEvents.Dequeue();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (action is PRESS or RELEASE)
        {
            sEvents.Enqueue((false, button, action == PRESS));
        }

        sRaylibMouseButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(IntPtr window, double x, double y)
    {
        sScroll += new Vector2((float)x, (float)y);
        sRaylibScroll(window, x, y);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (action is PRESS or RELEASE)
        {
            sEvents.Enqueue((true, key, action == PRESS));
        }

        sRaylibKey(window, key, scancode, action, mods);
    }

    private static string? LoadedLibraryPath()
    {
        try
        {
            return File.ReadLines("/proc/self/maps")
                .Select(line => line.IndexOf('/') is var at and >= 0 ? line[at..] : null)
                .FirstOrDefault(path => path != null && Path.GetFileName(path).StartsWith("libraylib.so", StringComparison.Ordinal));
        }
        catch (IOException)
        {
            return null;
        }
    }
}
