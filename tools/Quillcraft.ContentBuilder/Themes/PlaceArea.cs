using Quillcraft.ContentBuilder.Items;
using SkiaSharp;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A region of one place: floor or ground (an item's foot anywhere inside), wall, sky or open water (its middle inside).</summary>
internal sealed record PlaceArea(Place Place, SKRect Rect);
