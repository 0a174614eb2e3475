using Quillcraft.ContentBuilder.Levels;

namespace Quillcraft.ContentBuilder.Data;

/// <summary>Per-profile values of the shipped data that depend on how many levels exist.</summary>
internal sealed record ShippedValues(
    int MaxLoopLevel,
    int DlcScenesBeginAtLevel,
    int DlcPreviewsBeginAtLevel,
    IReadOnlyDictionary<LevelKind, int> UnlockOnLevel,
    IReadOnlyList<(int AfterRegularLevel, LevelKind Kind, int Level)> InsertedRecords)
{
    public static ShippedValues For(ContentProfile profile) => profile.Name == ContentProfile.TEST.Name
        ? new ShippedValues(
            profile.RegularLevels, 4, 4,
            new Dictionary<LevelKind, int> { [LevelKind.Rare] = 1, [LevelKind.Vip] = 2, [LevelKind.Fantasy] = 2, [LevelKind.Mistery] = 3 },
            [(3, LevelKind.Rare, 1)])
        : new ShippedValues(
            profile.RegularLevels, 31, 41,
            new Dictionary<LevelKind, int> { [LevelKind.Rare] = 5, [LevelKind.Vip] = 10, [LevelKind.Fantasy] = 15, [LevelKind.Mistery] = 20 },
            [(7, LevelKind.Rare, 1), (18, LevelKind.Fantasy, 1), (27, LevelKind.Mistery, 1), (36, LevelKind.Vip, 1), (57, LevelKind.Rare, 2), (74, LevelKind.Fantasy, 2), (91, LevelKind.Mistery, 2)]);

    /// <summary>Additional levels from this number on would be downloaded once downloads are switched on.</summary>
    public int AdditionalDlcBeginAtLevel(ContentProfile profile) => Math.Max(2, profile.AdditionalLevels / 2 + 1);
}
