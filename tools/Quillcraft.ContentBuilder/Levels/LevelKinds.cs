namespace Quillcraft.ContentBuilder.Levels;

internal static class LevelKinds
{
    public static readonly LevelKind[] ADDITIONAL = [LevelKind.Rare, LevelKind.Vip, LevelKind.Fantasy, LevelKind.Mistery];

    /// <summary>The lower-case type name used in level records, folders and preview names.</summary>
    public static string TypeName(this LevelKind kind) => kind switch
    {
        LevelKind.Regular => "regular",
        LevelKind.Rare => "rare",
        LevelKind.Vip => "vip",
        LevelKind.Fantasy => "fantasy",
        LevelKind.Mistery => "mistery",
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
