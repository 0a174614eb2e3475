using System.Numerics;
using Quillcraft.Bench.Frame;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillcraft.Bench.Startup;

/// <summary>
/// The anchor of the start-up benchmark: a bare raylib program that opens the game's window, loads the
/// game's font and interface pictures, draws one frame with text and says so.
/// </summary>
internal static class BareFirstFrame
{
    public const string ARGUMENT = "--bare-first-frame";
    public const string MARKER = "[BareFirstFrame] first frame drawn";

    public static void Run()
    {
        FrameWindow.OpenBare();
        using var ui = new BareUi();
        Rl.BeginDrawing();
        Rl.ClearBackground(new Color(251, 247, 240, 255));
        ui.Text("Choose a picture", new Vector4(140, 120, 800, 120), 64, new Color(59, 54, 49, 255));
        Rl.EndDrawing();
        Console.WriteLine(MARKER);
        Console.Out.Flush();
        Rl.CloseWindow();
    }
}
