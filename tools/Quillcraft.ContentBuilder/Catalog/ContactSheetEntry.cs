using Quillcraft.ContentBuilder.Levels;

namespace Quillcraft.ContentBuilder.Catalog;

/// <summary>One cell of the contact sheet.</summary>
internal sealed record ContactSheetEntry(LevelPlan Plan, byte[] HiddenPng, byte[] ActivePng);
