using Quillcraft.ContentBuilder.Levels;

namespace Quillcraft.ContentBuilder.Catalog;

/// <summary>One cell of the contact sheet.</summary>
internal sealed record ContactSheetEntry(LevelSpec Spec, byte[] HiddenPng, byte[] ActivePng);
