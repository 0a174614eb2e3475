using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Themes;

namespace Quillcraft.ContentBuilder.Levels;

/// <summary>What one level is made of before it is drawn: type, number, theme, its items in their places.</summary>
/// <param name="Mirrored">The backdrop is painted reflected left to right (the placements are already in that frame).</param>
/// <param name="Shortfall">Why the level has fewer items than its profile's count (too little art or room); "" when it has them all.</param>
internal sealed record LevelPlan(LevelKind Kind, int Level, Theme Theme, Composition Composition, IReadOnlyList<PlacedItem> Placed, ulong Seed, bool Mirrored, string Shortfall)
{
    public IReadOnlyList<CatalogueEntry> Items { get; } = Placed.Select(p => p.Entry).ToList();

    /// <summary>"name_level_{n}": the part after the last "_" is the preview number.</summary>
    public string SceneName => $"{Theme.Id}_level_{Level}";

    /// <summary>The preview bundle name without its "_active"/"_hidden" suffix.</summary>
    public string PreviewStem => Kind == LevelKind.Regular ? $"{Level}" : $"{Level}_{Kind.TypeName()}";
}
