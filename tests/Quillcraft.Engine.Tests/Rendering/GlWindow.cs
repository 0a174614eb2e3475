using Quillcraft.Engine.Raylib.Rendering;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Headless;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillcraft.Engine.Tests.Rendering;

/// <summary>A small raylib window for pixel checks; tests skip when no display or GL context can be had.</summary>
internal sealed class GlWindow : IDisposable
{
    private GlWindow(int width, int height)
    {
        Width = width;
        Height = height;
        Device = new RaylibGraphicsDevice();
        Graphics.Device = Device;
    }

    public int Width { get; }

    public int Height { get; }

    public RaylibGraphicsDevice Device { get; }

    /// <summary>Why pixel tests cannot run here, or null when they can.</summary>
    public static string? Unavailable =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "no display: run under ./quill test (which provides a virtual screen) to check pixels"
            : null;

    /// <summary>Makes this window's device the current one (tests in between may have replaced it).</summary>
    public GlWindow Use()
    {
        Graphics.Device = Device;
        return this;
    }

    public static GlWindow Open(int width = 128, int height = 128)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // No window flags: raylib keeps them process-wide, and later windows of other tests would inherit them.
        Rl.InitWindow(width, height, "Quillcraft pixel test");
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("raylib could not open a GL window on this display");
        }
        return new GlWindow(width, height);
    }

    /// <summary>Draws one frame with <paramref name="draw"/> and returns its pixels, bottom row first.</summary>
    public Pixels Frame(Action draw)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        draw();
        var bytes = RaylibGraphicsDevice.ReadPixels(out var w, out var h);
        Rl.EndDrawing();
        return new Pixels(bytes, w, h);
    }

    public void Dispose()
    {
        Graphics.Device = new HeadlessGraphicsDevice();
        Rl.CloseWindow();
    }
}
