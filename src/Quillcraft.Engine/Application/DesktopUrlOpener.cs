/*
 * Starts the platform's opener with the URL's escaped absolute form and reports whether a process
 * was started, without waiting for it or reading its exit code.
 */
using System.Diagnostics;

namespace Quillcraft.Engine.Application;

/// <summary>Hands URLs to the desktop's opener (xdg-open, open, or the Windows shell) without a shell in between.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    /// <inheritdoc />
    public bool Open(Uri url)
    {
        try
        {
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows())
            {
                start = new ProcessStartInfo(url.AbsoluteUri) { UseShellExecute = true };
            }
            else
            {
                start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                // ArgumentList passes the URL as one argument, so characters such as '&' need no
                // quoting.
                start.ArgumentList.Add(url.AbsoluteUri);
            }
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // A missing opener program raises Win32Exception, which callers see as false.
            return false;
        }
    }
}
