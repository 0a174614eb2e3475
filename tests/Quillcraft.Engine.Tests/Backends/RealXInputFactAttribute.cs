using Quillcraft.Engine.Tests.Rendering;

namespace Quillcraft.Engine.Tests.Backends;

/// <summary>A test that sends real X input with xdotool to a GL window; skipped where either is missing.</summary>
public sealed class RealXInputFactAttribute : FactAttribute
{
    public RealXInputFactAttribute()
    {
        if (GlWindow.Unavailable is { } reason)
        {
            Skip = reason;
        }
        else if (XdoTool.Unavailable is { } missing)
        {
            Skip = missing;
        }
    }
}
