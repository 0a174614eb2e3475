/*
 * Builds the JSON that describes the level types to the game, the regular type first and then the
 * additional ones in the order of LevelKinds.ADDITIONAL. Level counts come from the content
 * profile, unlock levels and download thresholds from ShippedValues, and caption colours from the
 * accent table here. LocaKey ties an entry to its title in Texts, so type names and text keys have
 * to change together. Build keeps no state and returns a new tree on each call.
 */
using System.Text.Json.Nodes;
using Quillcraft.ContentBuilder.Levels;

namespace Quillcraft.ContentBuilder.Data;

/// <summary>The level-types file ("platforms/android/levelstypes/levels_types"): one entry per type.</summary>
internal static class LevelTypesFile
{
    public const string PATH = "platforms/android/levelstypes/levels_types.json";

    // Tab captions: on the light tabs deep accents, on the dark tabs light ones, each at 4.5 : 1 or
    // more against its tab (light: 4.8 to 7.0; dark: 4.8 to 6.5).
    private static readonly Dictionary<LevelKind, ((byte R, byte G, byte B) Light, (byte R, byte G, byte B) Dark)> sAccent = new()
    {
        [LevelKind.Regular] = ((0xB8, 0x4A, 0x26), (0xF2, 0x84, 0x5C)),
        [LevelKind.Rare] = ((0x1F, 0x7A, 0x72), (0x4F, 0xC4, 0xBA)),
        [LevelKind.Vip] = ((0x8C, 0x5E, 0x0E), (0xE8, 0xB4, 0x4A)),
        [LevelKind.Fantasy] = ((0x6A, 0x43, 0xA8), (0xB8, 0x98, 0xEA)),
        [LevelKind.Mistery] = ((0x3F, 0x4F, 0x9A), (0x95, 0xA5, 0xEC)),
    };

    /// <summary>
    /// The result must match a key in Texts.ALL, such as "key_levelstype_rare", or the type's title
    /// has no text in the language tables.
    /// </summary>
    public static string LocaKey(LevelKind kind) => "key_levelstype_" + kind.TypeName();

    public static JsonObject Build(ContentProfile profile, ShippedValues values)
    {
        var types = new JsonArray();
        // The regular type is put in front by hand because the loop takes the others from
        // ADDITIONAL; the array keeps this order.
        foreach (var kind in new[] { LevelKind.Regular }.Concat(LevelKinds.ADDITIONAL))
        {
            var regular = kind == LevelKind.Regular;
            // The indexer throws for a kind without an accent, and UnlockOnLevel does the same
            // below for an additional kind, so a new kind needs an entry in both tables before the
            // build can run.
            var (light, dark) = sAccent[kind];
            // First level whose scene is downloaded. With downloads on this is 21 for the regular
            // type and 5 for the others. In the test profile it is 4 for the regular type, and
            // with 8 additional levels Math.Max(2, 8 / 2 + 1) gives 5 for the others. Additional
            // types use the same number for their previews.
            var dlcBegin = regular ? values.DlcScenesBeginAtLevel : values.AdditionalDlcBeginAtLevel(profile);
            types.Add(new JsonObject
            {
                ["id"] = (int)kind,
                ["typename"] = kind.TypeName(),
                ["locakey"] = LocaKey(kind),
                ["maxlevels"] = profile.LevelCount(kind),
                ["diffs_folder"] = regular ? "" : kind.TypeName(),
                ["saves_active"] = 1,
                ["unlock_on_level"] = regular ? 0 : values.UnlockOnLevel[kind],
                ["text_color_rgba_selected_darktheme"] = JsonText.Colour(dark.R, dark.G, dark.B, 255),
                ["text_color_rgba_unselected_darktheme"] = JsonText.Colour(0xBD, 0xB3, 0xA5, 255),
                ["text_color_rgba_selected_lighttheme"] = JsonText.Colour(light.R, light.G, light.B, 255),
                ["text_color_rgba_unselected_lighttheme"] = JsonText.Colour(0x5A, 0x53, 0x4C, 255),
                ["active"] = 1,
                ["disabled"] = 0,
                ["dlc_scenes_begin_load_at_level"] = dlcBegin,
                ["dlc_previews_begin_load_at_level"] = regular ? values.DlcPreviewsBeginAtLevel : dlcBegin,
                ["dlc_scenes_to_cache"] = regular ? 3 : 2,
                ["dlc_previews_to_cache"] = regular ? 6 : 3,
            });
        }
        return new JsonObject { ["LevelsTypes"] = types };
    }
}
