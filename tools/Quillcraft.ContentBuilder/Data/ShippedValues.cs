using Quillcraft.ContentBuilder.Levels;

namespace Quillcraft.ContentBuilder.Data;

/// <summary>Per-profile values of the shipped data that depend on how many levels exist.</summary>
internal sealed record ShippedValues(
    bool DlcActive,
    int MaxLoopLevel,
    int DlcScenesBeginAtLevel,
    int DlcPreviewsBeginAtLevel,
    IReadOnlyDictionary<LevelKind, int> UnlockOnLevel,
    IReadOnlyList<(int AfterRegularLevel, LevelKind Kind, int Level)> InsertedRecords)
{
    public static ShippedValues For(ContentProfile profile) => profile.Name == ContentProfile.TEST.Name
        ? new ShippedValues(
            false, profile.RegularLevels, 4, 4,
            new Dictionary<LevelKind, int> { [LevelKind.Rare] = 1, [LevelKind.Vip] = 2, [LevelKind.Fantasy] = 2, [LevelKind.Mistery] = 3 },
            [(3, LevelKind.Rare, 1)])
        : new ShippedValues(
            true, profile.RegularLevels, FULL_SHIPPED_REGULAR_LEVELS + 1, FULL_SHIPPED_REGULAR_LEVELS + 1,
            new Dictionary<LevelKind, int> { [LevelKind.Rare] = 5, [LevelKind.Vip] = 10, [LevelKind.Fantasy] = 15, [LevelKind.Mistery] = 20 },
            [(7, LevelKind.Rare, 1), (18, LevelKind.Fantasy, 1), (27, LevelKind.Mistery, 1), (36, LevelKind.Vip, 1), (57, LevelKind.Rare, 2), (74, LevelKind.Fantasy, 2), (91, LevelKind.Mistery, 2)]);

    // The full game ships its first 20 regular levels and the first 4 of each section; the rest comes from the server.
    private const int FULL_SHIPPED_REGULAR_LEVELS = 20;
    private const int FULL_SHIPPED_SECTION_LEVELS = 4;

    /// <summary>Additional levels from this number on are downloaded when downloads are on.</summary>
    public int AdditionalDlcBeginAtLevel(ContentProfile profile) =>
        DlcActive ? FULL_SHIPPED_SECTION_LEVELS + 1 : Math.Max(2, profile.AdditionalLevels / 2 + 1);

    /// <summary>
    /// Whether a level's scene (or its <paramref name="previews"/>) ships inside the game: every level while
    /// downloads are off, else only those below the download threshold the game reads from this same data.
    /// </summary>
    public bool Ships(ContentProfile profile, LevelKind kind, int level, bool previews)
    {
        if (!DlcActive)
        {
            return true;
        }

        int begin = kind != LevelKind.Regular ? AdditionalDlcBeginAtLevel(profile) : previews ? DlcPreviewsBeginAtLevel : DlcScenesBeginAtLevel;
        return level < begin;
    }
}
