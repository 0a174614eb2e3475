namespace Quillcraft.Engine.Rendering.Device;

/// <summary>One camera's or canvas's drawing pass: where on screen it draws and which view rectangle it shows.</summary>
/// <param name="Viewport">Target rectangle in screen pixels (origin bottom-left).</param>
/// <param name="View">The part of world or canvas space mapped onto the viewport.</param>
/// <param name="ClearColor">Colour the viewport is cleared to first, or null to draw over what is there.</param>
public readonly record struct RenderPass(Rect Viewport, Rect View, Color? ClearColor);
