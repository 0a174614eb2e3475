using SkiaSharp;

namespace Quillcraft.ContentBuilder.Scenes;

/// <summary>A container's front, cut out of the colour and the pencil backdrop, and where both sit in the item atlas.</summary>
/// <param name="SceneRect">Where the front lies in the picture (image coordinates, y down).</param>
internal sealed record RenderedFront(SKRectI SceneRect, SKRectI ColourRect, SKRectI SketchRect);
