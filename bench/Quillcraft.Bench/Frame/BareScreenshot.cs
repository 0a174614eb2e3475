using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillcraft.Bench.Frame;

/// <summary>Writes the bare program's back buffer before it is presented, as the engine's backend does.</summary>
internal static class BareScreenshot
{
    public static void Write(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
    }
}
