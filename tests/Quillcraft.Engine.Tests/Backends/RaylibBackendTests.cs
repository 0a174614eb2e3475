/*
 * Runs the raylib backend in a real window and checks drawing, screenshots, pointer position,
 * resizing, focus and memory use per frame. The first test goes through these in one window, so
 * its steps build on one another and their order matters. Window changes are answered by the
 * window system in its own time; the test therefore runs frames until the change is seen, up to a
 * limit, instead of checking at once. The second test measures allocations in a window of its own.
 */
using Quillcraft.Engine.Backends;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Raylib.Backends;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Tests.Rendering;
using Quillcraft.Engine.Tests.Support;
using Quillcraft.Engine.Timing;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillcraft.Engine.Tests.Backends;

[Collection(WindowCollection.NAME)]
public sealed class RaylibBackendTests : IDisposable
{
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "quillcraft-window", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may not exist, for instance when a test stopped before its runtime was
        // created, and deleting a missing folder throws.
        if (Directory.Exists(mFolder))
        {
            Directory.Delete(mFolder, recursive: true);
        }
    }

    [GlFact]
    public void Window_RunsFramesReportsFocusAndWritesAScreenshotOfTheFrame()
    {
        var backend = new RaylibBackend(new RaylibWindowOptions { Width = 200, Height = 300, VSync = false, Multisampling = false });
        // In decimal this is 251, 247, 240, the paper colour expected in the screenshot.
        backend.ClearColor = Rgba.FromHex("#FBF7F0");
        using var runtime = new GameRuntime(backend, new RuntimeOptions
        {
            DataFolder = mFolder,
            LogToConsole = false,
            LogToFile = false,
            TargetFrameRate = 0,
        });
        var probe = new SceneObject("probe").AddComponent<Probe>();
        // A coral square in the bottom-left quarter: the screenshot must show it there (y up).
        runtime.Systems.Add(FramePhase.Render, new SquareSystem());
        // The starting text is not null, so the later null check passes only if the event came and
        // carried no error.
        string? shotError = "not taken";
        backend.ScreenshotFinished += (_, error) => shotError = error;

        Assert.Equal(5, runtime.RunFrames(5));
        Assert.Equal((200, 300), (backend.ScreenWidth, backend.ScreenHeight));

        // The shots folder does not exist yet; taking the screenshot has to create it.
        var shot = Path.Combine(mFolder, "shots", "frame.png");
        runtime.RequestScreenshot(shot);
        // The request is served by the next frame, so one must run before the file is read.
        runtime.RunFrames(1);
        Assert.Null(shotError);
        var image = Rl.LoadImage(shot);
        try
        {
            Assert.Equal((200, 300), (image.Width, image.Height));
            // Image rows count from the top: (150, 20) is empty paper at the upper right, and (50,
            // 250) lies inside the square.
            var paper = Rl.GetImageColor(image, 150, 20);
            var square = Rl.GetImageColor(image, 50, 250);
            Assert.Equal((251, 247, 240), (paper.R, paper.G, paper.B));
            Assert.Equal((242, 132, 92), (square.R, square.G, square.B));
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free.
            Rl.UnloadImage(image);
        }

        // The pointer is reported in pixels from the bottom left.
        Rl.SetMousePosition(20, 30);
        runtime.RunFrames(2);
        // Thirty pixels from the top of a 300-pixel window are 270 from the bottom.
        Assert.Equal(new System.Numerics.Vector2(20, 270), runtime.Input.PointerPosition);

        // A resized window reports its new pixel size.
        Rl.SetWindowSize(240, 320);
        Assert.True(runtime.RunUntil(() => backend.ScreenWidth == 240 && backend.ScreenHeight == 320, 120));

        // Another window may hold the focus at first: take it, then lose and regain it.
        backend.SetHidden(false);
        Assert.True(runtime.RunUntil(() => runtime.IsFocused, 120));
        // Taking the focus may already have added entries, so only those after this count are
        // compared.
        var before = probe.Focus.Count;
        backend.SetHidden(true);
        Assert.True(runtime.RunUntil(() => !runtime.IsFocused, 120));
        backend.SetHidden(false);
        Assert.True(runtime.RunUntil(() => runtime.IsFocused, 120));
        Assert.Equal([false, true], probe.Focus.Skip(before));
    }

    [GlFact]
    public void A_steady_window_frame_allocates_nothing()
    {
        using var runtime = new GameRuntime(new RaylibBackend(new RaylibWindowOptions { Width = 200, Height = 300, VSync = false, Multisampling = false }), new RuntimeOptions
        {
            DataFolder = mFolder,
            LogToConsole = false,
            LogToFile = false,
            TargetFrameRate = 0,
        });
        // The first frames allocate while code is compiled and buffers grow, so they run before
        // measuring.
        runtime.RunFrames(10);
        var worst = 0L;
        for (var i = 0; i < 30; i++)
        {
            runtime.RunFrames(1);
            // Keeping the maximum means that a single allocating frame out of the 30 fails the
            // test.
            worst = Math.Max(worst, runtime.AllocatedBytesLastFrame);
        }
        Assert.Equal(0, worst);
    }

    private sealed class SquareSystem : IFrameSystem
    {
        /// <summary>
        /// raylib draws from the top left, so y from 200 to 300 is the bottom of the 300-pixel
        /// window.
        /// </summary>
        public void RunFrame(in FrameTime time) => Rl.DrawRectangle(0, 200, 100, 100, new Color(242, 132, 92, 255));
    }
}
