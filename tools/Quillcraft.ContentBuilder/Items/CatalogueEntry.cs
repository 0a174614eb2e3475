namespace Quillcraft.ContentBuilder.Items;

/// <summary>One findable art piece of a theme: its real-world size, where it may be, and the family of look-alikes it belongs to.</summary>
/// <param name="Name">The item name scenes use (made from the annotation).</param>
/// <param name="Family">Pieces of one family look alike and never share a level; empty for none.</param>
/// <param name="Time">Only by day (a sun) or only by night (a moon); <see cref="TimeOfDay.Any"/> for most things.</param>
internal sealed record CatalogueEntry(string Theme, string Annotation, string Name, SizeClass Size, Place Places, string Family, TimeOfDay Time = TimeOfDay.Any)
{
    public bool Allows(Place place) => (Places & place) != 0;

    /// <summary>Fits a scene of <paramref name="sceneTime"/>: a day-only thing never under a night sky, nor the other way round.</summary>
    public bool Fits(TimeOfDay sceneTime) => Time == TimeOfDay.Any || sceneTime == TimeOfDay.Any || Time == sceneTime;
}
