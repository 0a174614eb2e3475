using System.Globalization;
using Quillcraft.Game.Levels;

namespace Quillcraft.Game.Content;

/// <summary>The preview bundles' paths: "images/previews/15_active", "images/previews/12_rare_hidden".</summary>
public static class PreviewPaths
{
    /// <summary>The preview number of a scene: the number after its name's last "_" (0 when there is none).</summary>
    public static int SceneNumber(string sceneName)
    {
        string last = sceneName[(sceneName.LastIndexOf('_') + 1)..];
        return int.TryParse(last, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) ? number : 0;
    }

    /// <summary>The finished (<paramref name="active"/>) or sketch preview of a regular scene.</summary>
    public static string Regular(int sceneNum, bool active) =>
        string.Format(CultureInfo.InvariantCulture, "images/previews/{0}{1}", sceneNum, Suffix(active));

    /// <summary>The finished (<paramref name="active"/>) or sketch preview of a level of an additional type.</summary>
    public static string Additional(string sceneNum, LevelTypes levelType, bool active) =>
        "images/previews/" + sceneNum + "_" + LevelTypeNames.Of(levelType) + Suffix(active);

    /// <summary>The finished (<paramref name="active"/>) or sketch preview of a level; null (logged) when its scene name may not become a path.</summary>
    public static string? Of(int level, LevelTypes levelType, bool active)
    {
        if (DLCNames.SceneName(level, levelType) is not { } scene)
        {
            return null;
        }

        int sceneNum = SceneNumber(scene);
        return levelType == LevelTypes.Regular
            ? Regular(sceneNum, active)
            : Additional(sceneNum.ToString(CultureInfo.InvariantCulture), levelType, active);
    }

    private static string Suffix(bool active) => active ? "_active" : "_hidden";
}
