using System.Diagnostics;

namespace Quillcraft.Engine.Tests.Backends;

/// <summary>The X resources of the test screen's root window, which the window library reads its pixel density from when a window opens.</summary>
public static class XResources
{
    private const string PROPERTY = "RESOURCE_MANAGER";

    /// <summary>True when the root window holds no X resources (or xprop cannot tell).</summary>
    public static bool Bare => Xprop("-root", PROPERTY) is { } output && output.Contains("not found", StringComparison.Ordinal);

    /// <summary>Makes windows opened from now on count <paramref name="dpi"/> dots per inch (96 is one pixel per unit); dispose to remove it again.</summary>
    public static IDisposable Density(int dpi)
    {
        Xprop("-root", "-format", PROPERTY, "8s", "-set", PROPERTY, $"Xft.dpi:\t{dpi}\n");
        return new Removal();
    }

    private static string? Xprop(params string[] args)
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

            var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
            process.WaitForExit();
            return output;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private sealed class Removal : IDisposable
    {
        public void Dispose() => Xprop("-root", "-remove", PROPERTY);
    }
}
