using System.Numerics;
using Quillcraft.Engine.Rendering;

namespace Quillcraft.Engine.UI;

/// <summary>Where a canvas lies on the screen.</summary>
/// <param name="ScreenRect">The canvas area in screen pixels: the portrait column of a wide window.</param>
/// <param name="Size">The canvas size in canvas units.</param>
/// <param name="ScaleFactor">Screen pixels per canvas unit.</param>
/// <param name="Window">
/// The whole window in canvas units: wider than the canvas, on both sides, when the window is wider than the
/// canvas's column; what a <see cref="WindowWideLayer"/> reaches.
/// </param>
public readonly record struct CanvasPlacement(Rect ScreenRect, Vector2 Size, float ScaleFactor, Rect Window);
