using System.Runtime.InteropServices;

namespace Quillcraft.Engine.Raylib.Backends;

/// <summary>
/// Checks that an X11 display can be opened before raylib tries: raylib's window set-up crashes the
/// process when it cannot reach a display, so the failure is turned into a clear error first.
/// </summary>
internal sealed class DisplayCheck : IDisposable
{
    private IntPtr mConnection;

    private DisplayCheck(IntPtr connection) => mConnection = connection;

    /// <summary>
    /// Connects to the display, or returns why that fails. Keep the result open until the window
    /// exists: an X server may reset when its last client leaves, and raylib would then find it gone.
    /// </summary>
    public static DisplayCheck Connect(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayCheck(IntPtr.Zero);
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no X11 display: DISPLAY is not set (run under a desktop session or xvfb-run)";
            return new DisplayCheck(IntPtr.Zero);
        }
        try
        {
            var connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero)
            {
                problem = $"the X11 display '{display}' cannot be opened";
            }

            return new DisplayCheck(connection);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayCheck(IntPtr.Zero);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (mConnection == IntPtr.Zero)
        {
            return;
        }

        _ = XCloseDisplay(mConnection);
        mConnection = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
