namespace Quillcraft.ContentBuilder.Levels;

/// <summary>How many consecutive levels of a type share no art piece.</summary>
internal static class RepeatWindow
{
    /// <summary>Any ten levels in a row, of the regular sequence or of a section, hold all-new art.</summary>
    public const int LEVELS = 10;

    /// <summary>The regular sequence loops back to its first level, so its window wraps round; a section's does not.</summary>
    public static bool Wraps(LevelKind kind) => kind == LevelKind.Regular;
}
