using Quillcraft.BundleFormat;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.IO;
using Quillcraft.Game.Levels;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Content;

/// <summary>
/// The names of downloaded items: "scenes/{type}/{scene}" below the downloaded bundles folder,
/// "scenes/{scene}" on the server, each with its ".manifest" companion. A scene name from level
/// data becomes part of a path and a URL only when it is a plain lower-case name.
/// </summary>
public static class DLCNames
{
    private const string SCENES_FOLDER = "scenes/";

    /// <summary>The scene name of a level when it may become a file name; null (logged) otherwise.</summary>
    public static string? SceneName(int level, LevelTypes levelType)
    {
        string scene = GlobalGameData.GetSceneNameByLevel(level, levelType);
        if (!BundleNames.IsValidName(scene))
        {
            Log.Error("[DLCNames] refused the scene name \"" + scene + "\" of level " + level + " " + levelType + ": it must match ^[a-z0-9_]+$");
            return null;
        }

        return scene;
    }

    /// <summary>The scene's bundle path relative to the downloaded bundles folder.</summary>
    public static string SceneBundle(string scene, LevelTypes levelType) => SCENES_FOLDER + LevelTypeNames.Of(levelType) + "/" + scene;

    /// <summary>The scene's download URL (the server keeps scenes of every type in one folder).</summary>
    public static string SceneUrl(string scene) => FileUtils.GetWebPathBundles() + SCENES_FOLDER + scene;

    /// <summary>The scene's bundle file in the downloaded bundles folder.</summary>
    public static string SceneFile(string scene, LevelTypes levelType) =>
        ContentPaths.Combine(FileUtils.GetDLCPathBundles(), SceneBundle(scene, levelType))!;

    /// <summary>The downloaded scenes folder of a type.</summary>
    public static string SceneFolder(LevelTypes levelType) =>
        ContentPaths.Combine(FileUtils.GetDLCPathBundles(), SCENES_FOLDER + LevelTypeNames.Of(levelType))!;

    /// <summary>Both the scene's bundle and its manifest are in the downloaded bundles folder.</summary>
    public static bool SceneBundleLoaded(int level, LevelTypes levelType) =>
        SceneName(level, levelType) is { } scene && Present(SceneFile(scene, levelType));

    /// <summary>A downloaded file counts as present when it and its manifest exist (both are only ever written verified).</summary>
    public static bool Present(string file) => Files.Exists(file) && Files.Exists(file + BundleNames.MANIFEST_SUFFIX);
}
