using Quillcraft.ContentBuilder.Levels;
using SkiaSharp;

namespace Quillcraft.ContentBuilder.Scenes;

/// <summary>The two sprites of one findable item and where they sit in the item atlas.</summary>
internal sealed record RenderedItem(PlacedItem Placement, SKRectI ColourRect, SKRectI SketchRect);
