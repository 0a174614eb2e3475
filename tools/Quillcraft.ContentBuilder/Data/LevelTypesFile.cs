using System.Text.Json.Nodes;
using Quillcraft.ContentBuilder.Levels;

namespace Quillcraft.ContentBuilder.Data;

/// <summary>The level-types file ("platforms/android/levelstypes/levels_types"): one entry per type.</summary>
internal static class LevelTypesFile
{
    public const string PATH = "platforms/android/levelstypes/levels_types.json";

    private static readonly Dictionary<LevelKind, (byte R, byte G, byte B)> sAccent = new()
    {
        [LevelKind.Regular] = (0xF2, 0x84, 0x5C),
        [LevelKind.Rare] = (0x2F, 0xA5, 0x9C),
        [LevelKind.Vip] = (0xD6, 0x9E, 0x2E),
        [LevelKind.Fantasy] = (0x92, 0x68, 0xD2),
        [LevelKind.Mistery] = (0x5C, 0x6E, 0xBE),
    };

    public static string LocaKey(LevelKind kind) => "key_levelstype_" + kind.TypeName();

    public static JsonObject Build(ContentProfile profile, ShippedValues values)
    {
        var types = new JsonArray();
        foreach (var kind in new[] { LevelKind.Regular }.Concat(LevelKinds.ADDITIONAL))
        {
            var regular = kind == LevelKind.Regular;
            var (r, g, b) = sAccent[kind];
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
                ["text_color_rgba_selected_darktheme"] = JsonText.Colour(r, g, b, 255),
                ["text_color_rgba_unselected_darktheme"] = JsonText.Colour(0xFB, 0xF7, 0xF0, 150),
                ["text_color_rgba_selected_lighttheme"] = JsonText.Colour(r, g, b, 255),
                ["text_color_rgba_unselected_lighttheme"] = JsonText.Colour(0x3B, 0x36, 0x31, 150),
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
