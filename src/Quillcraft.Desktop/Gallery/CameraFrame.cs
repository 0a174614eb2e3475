using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;

namespace Quillcraft.Desktop.Gallery;

/// <summary>Keeps a world camera's viewport on an interface rectangle, whatever the window size.</summary>
internal sealed class CameraFrame : Behaviour
{
    public Camera? Camera { get; set; }

    public RectTransform? Frame { get; set; }

    /// <summary>World units per canvas unit of the frame (1: the world is drawn at interface scale).</summary>
    public float WorldUnitsPerCanvasUnit { get; set; } = 1f;

    protected override void LateUpdate()
    {
        if (Camera is null || Frame is null || Canvas.Of(Frame) is not { } canvas)
        {
            return;
        }
        var screen = canvas.CanvasToScreen(Frame.WorldRect);
        var size = Camera.ScreenSize;
        Camera.Rect = new Rect(screen.X / size.X, screen.Y / size.Y, screen.Width / size.X, screen.Height / size.Y);
        Camera.OrthographicSize = Frame.Size.Y * 0.5f * WorldUnitsPerCanvasUnit;
    }
}
