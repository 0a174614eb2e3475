using System.Globalization;
using System.Text;

namespace Quillcraft.Game.Tests.Support;

/// <summary>Small shipped data files written into a test runtime's resources.</summary>
public static class ContentFixture
{
    public const string CONFIG_PATH = "platforms/android/GameConfig";
    public const string LEVEL_TYPES_PATH = "platforms/android/levelstypes/levels_types";

    public static void Config(this GameTestRuntime rt, string json) => rt.WriteResource(CONFIG_PATH, json);

    /// <summary>A level-settings block of <paramref name="folder"/> ("" for regular, "rare/" …) with the given records.</summary>
    public static void LevelBlock(this GameTestRuntime rt, string folder, int first, params string[] records) =>
        rt.WriteResource(
            string.Format(CultureInfo.InvariantCulture, "platforms/android/diffs/{0}LevelSettings_{1}_{2}", folder, first, first + 49),
            "{\n  \"LevelsDiff\": [\n" + string.Join(",\n", records) + "\n  ]\n}\n");

    /// <summary>Plain records for levels <paramref name="from"/>..<paramref name="to"/>: scene "{prefix}_level_{n}", n + 7 items.</summary>
    public static string[] LevelRange(int from, int to, string prefix = "scene") =>
        Enumerable.Range(from, to - from + 1).Select(n => Level(n, prefix + "_level_" + n, n + 7)).ToArray();

    public static string Level(int lvl, string scene, int sprites, string extra = "") =>
        string.Format(CultureInfo.InvariantCulture, "{{\"lvl\":{0},\"scene\":\"{1}\",\"sprites\":{2}{3}}}", lvl, scene, sprites, extra.Length > 0 ? "," + extra : string.Empty);

    /// <summary>A level-types file with one entry per (id, maxlevels, saves_active).</summary>
    public static void LevelTypes(this GameTestRuntime rt, params (int Id, int MaxLevels, int SavesActive)[] types)
    {
        var text = new StringBuilder("{\"LevelsTypes\":[");
        text.AppendJoin(",", types.Select(t => string.Format(
            CultureInfo.InvariantCulture,
            "{{\"id\":{0},\"typename\":\"t{0}\",\"locakey\":\"key_type_{0}\",\"maxlevels\":{1},\"saves_active\":{2},"
            + "\"text_color_rgba_selected_darktheme\":[255,128,0,255],\"active\":1}}",
            t.Id, t.MaxLevels, t.SavesActive)));
        text.Append("]}");
        rt.WriteResource(LEVEL_TYPES_PATH, text.ToString());
    }
}
