namespace Quillcraft.Game.Levels;

/// <summary>The lower-case type names used in level records and downloaded file names.</summary>
public static class LevelTypeNames
{
    /// <summary>"regular", "rare", "vip", "fantasy" or "mistery".</summary>
    public static string Of(LevelTypes type) => type.ToString().ToLowerInvariant();
}
