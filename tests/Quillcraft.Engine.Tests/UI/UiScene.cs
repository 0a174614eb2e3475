using System.Numerics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Headless;
using Quillcraft.Engine.Tests.Support;
using Quillcraft.Engine.UI;

namespace Quillcraft.Engine.Tests.UI;

/// <summary>A headless runtime with rendering installed and one portrait canvas on a 540 × 960 screen (0.5 px per unit).</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 540, int height = 960)
    {
        Graphics.Device = new HeadlessGraphicsDevice();
        Test = new TestRuntime();
        Test.Backend.Resize(width, height);
        RenderModule.Install(Test.Runtime);
        Canvas = Ui.Canvas("Canvas");
        Test.Frames(1);
    }

    public TestRuntime Test { get; }

    public Canvas Canvas { get; }

    /// <summary>Screen position of a canvas point.</summary>
    public Vector2 Screen(float x, float y) => Canvas.CanvasToScreen(new Vector2(x, y));

    public void Frames(int count) => Test.Frames(count);

    public void Dispose() => Test.Dispose();
}
