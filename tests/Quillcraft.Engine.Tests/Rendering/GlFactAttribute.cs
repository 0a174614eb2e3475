namespace Quillcraft.Engine.Tests.Rendering;

/// <summary>A fact that needs a GL window; it is skipped, with the reason, where no display exists.</summary>
public sealed class GlFactAttribute : FactAttribute
{
    public GlFactAttribute()
    {
        if (GlWindow.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
