using Quillcraft.ContentBuilder.Art;
using SkiaSharp;

namespace Quillcraft.ContentBuilder.Levels;

/// <summary>A findable item with its place in the scene (image coordinates, y down).</summary>
internal sealed record PlacedItem(ArtEntry Art, SKRect Rect, bool Standing);
