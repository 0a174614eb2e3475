namespace Quillcraft.Engine.Tests.Rendering;

/// <summary>A theory that draws with the built test content in a GL window; skipped, with the reason, when either is missing.</summary>
public sealed class PixelTheoryAttribute : TheoryAttribute
{
    public PixelTheoryAttribute()
    {
        if (GlWindow.Unavailable is { } reason)
        {
            Skip = reason;
        }
        else if (PixelScene.ContentFolder is null)
        {
            Skip = "build/content/test is missing: run ./quill content --profile test (./quill test does)";
        }
    }
}
