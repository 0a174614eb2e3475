namespace Quillcraft.Engine.Tests.Backends;

/// <summary>The X resources of the test screen's root window, which the window library reads its pixel density from when a window opens.</summary>
public static class XResources
{
    private const string PROPERTY = "RESOURCE_MANAGER";

    /// <summary>True when xprop reports no X resources on the root window; false where it has some or xprop cannot run.</summary>
    public static bool Bare => XProp.Run("-root", PROPERTY) is { } output && output.Contains("not found", StringComparison.Ordinal);

    /// <summary>Makes windows opened from now on count <paramref name="dpi"/> dots per inch (96 is one pixel per unit); dispose to remove it again.</summary>
    public static IDisposable Density(int dpi)
    {
        XProp.Run("-root", "-format", PROPERTY, "8s", "-set", PROPERTY, $"Xft.dpi:\t{dpi}\n");
        return new Removal();
    }

    private sealed class Removal : IDisposable
    {
        public void Dispose() => XProp.Run("-root", "-remove", PROPERTY);
    }
}
