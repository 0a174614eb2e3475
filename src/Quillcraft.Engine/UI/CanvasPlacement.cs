using System.Numerics;
using Quillcraft.Engine.Rendering;

namespace Quillcraft.Engine.UI;

/// <summary>Where a canvas lies on the screen.</summary>
/// <param name="ScreenRect">The canvas area in screen pixels.</param>
/// <param name="Size">The canvas size in canvas units.</param>
/// <param name="ScaleFactor">Screen pixels per canvas unit.</param>
public readonly record struct CanvasPlacement(Rect ScreenRect, Vector2 Size, float ScaleFactor);
