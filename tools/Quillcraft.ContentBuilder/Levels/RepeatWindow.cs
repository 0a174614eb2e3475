namespace Quillcraft.ContentBuilder.Levels;

/// <summary>How many consecutive levels of a type share no art piece.</summary>
internal static class RepeatWindow
{
    /// <summary>The regular sequence cycles nine themes, so any ten levels can hold all-new art.</summary>
    public const int REGULAR = 10;

    /// <summary>A section draws every level from one theme's few dozen pieces, so only neighbours are kept apart.</summary>
    public const int SECTION = 2;

    public static int For(LevelKind kind) => kind == LevelKind.Regular ? REGULAR : SECTION;

    /// <summary>The regular sequence loops back to its first level, so its window wraps round; a section's does not.</summary>
    public static bool Wraps(LevelKind kind) => kind == LevelKind.Regular;
}
