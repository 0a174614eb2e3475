namespace Quillcraft.Engine.Tests.Backends;

/// <summary>
/// A real-input window test that changes the screen's X resources (its pixel density): it runs only on a screen that
/// has none, like the tests' virtual screen, so a desktop session's settings are never touched.
/// </summary>
public sealed class BareVirtualScreenFactAttribute : FactAttribute
{
    public BareVirtualScreenFactAttribute()
    {
        if (new RealXInputFactAttribute().Skip is { } reason)
        {
            Skip = reason;
        }
        else if (!XResources.Bare)
        {
            Skip = "the display has X resources of its own (a desktop session), whose pixel density is left alone, or xprop (x11-utils) is missing";
        }
    }
}
