using Quillcraft.ContentBuilder.Themes;

namespace Quillcraft.ContentBuilder.Levels;

/// <summary>What one level is made of before it is drawn: type, number, theme, items.</summary>
internal sealed record LevelPlan(LevelKind Kind, int Level, Theme Theme, IReadOnlyList<string> ItemAnnotations, ulong Seed)
{
    /// <summary>"name_level_{n}": the part after the last "_" is the preview number.</summary>
    public string SceneName => $"{Theme.Id}_level_{Level}";

    /// <summary>The preview bundle name without its "_active"/"_hidden" suffix.</summary>
    public string PreviewStem => Kind == LevelKind.Regular ? $"{Level}" : $"{Level}_{Kind.TypeName()}";
}
