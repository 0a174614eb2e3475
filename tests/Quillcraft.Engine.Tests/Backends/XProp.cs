using System.Diagnostics;

namespace Quillcraft.Engine.Tests.Backends;

/// <summary>Window and screen properties of the X server, read and set with xprop.</summary>
public static class XProp
{
    /// <summary>Runs xprop with <paramref name="args"/> and returns what it printed (errors included), or null where it cannot run.</summary>
    public static string? Run(params string[] args)
    {
        var start = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd() + errors.Result;
            process.WaitForExit();
            return output;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
