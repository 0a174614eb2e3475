namespace Quillcraft.Engine.Tests.Rendering;

/// <summary>Opens the shared GL window on first use and closes it when the GL tests are done.</summary>
public sealed class GlWindowFixture : IDisposable
{
    private GlWindow? mWindow;

    internal GlWindow Window => mWindow ??= GlWindow.Open();

    public void Dispose() => mWindow?.Dispose();
}
