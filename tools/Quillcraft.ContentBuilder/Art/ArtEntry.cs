namespace Quillcraft.ContentBuilder.Art;

/// <summary>One picture of the art package: its code point sequence and the stable item name made from its annotation.</summary>
internal sealed record ArtEntry(string Hexcode, string Annotation, string Name, string Group, string Subgroup);
