using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Items;
using SkiaSharp;

namespace Quillcraft.ContentBuilder.Levels;

/// <summary>A findable item with its place in the scene (image coordinates, y down).</summary>
/// <param name="Anchor">For a hanging item, the y of the rail or branch its string hangs from.</param>
internal sealed record PlacedItem(CatalogueEntry Entry, ArtEntry Art, SKRect Rect, Place Place, float Anchor = 0f)
{
    /// <summary>Resting on something, so it casts a contact shadow there.</summary>
    public bool Standing => Place is Place.Floor or Place.Table or Place.Shelf or Place.Ground or Place.Container;
}
