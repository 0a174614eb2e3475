using Quillcraft.Engine.Runtime;

namespace Quillcraft.Engine.Application;

/// <summary>The running runtime's screen (window) size in pixels.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width => GameRuntime.Current.Backend.ScreenWidth;

    /// <summary>Height in pixels.</summary>
    public static int Height => GameRuntime.Current.Backend.ScreenHeight;
}
