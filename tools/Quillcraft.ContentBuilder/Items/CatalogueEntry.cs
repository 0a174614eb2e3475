namespace Quillcraft.ContentBuilder.Items;

/// <summary>One findable art piece of a theme: its real-world size, where it may be, and the family of look-alikes it belongs to.</summary>
/// <param name="Name">The item name scenes use (made from the annotation).</param>
/// <param name="Family">Pieces of one family look alike and never share a level; empty for none.</param>
internal sealed record CatalogueEntry(string Theme, string Annotation, string Name, SizeClass Size, Place Places, string Family)
{
    public bool Allows(Place place) => (Places & place) != 0;
}
