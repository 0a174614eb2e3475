using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillcraft.Bench.Frame;

/// <summary>Ends a bare frame, first writing its back buffer as a PNG when one was asked for, as the engine's backend does.</summary>
internal static class BareScreenshot
{
    public static void Present(ref string? screenshotPath)
    {
        if (screenshotPath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            Rl.ExportImage(image, screenshotPath);
            Rl.UnloadImage(image);
            screenshotPath = null;
        }
        Rl.EndDrawing();
    }
}
