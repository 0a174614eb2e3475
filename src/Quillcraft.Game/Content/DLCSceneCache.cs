using Quillcraft.BundleFormat;
using Quillcraft.Engine.IO;
using Quillcraft.Game.App;
using Quillcraft.Game.Levels;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Content;

/// <summary>
/// Which downloaded scene files stay on the device. Kept: the scene being downloaded, the scenes of
/// the player's level and the next scenes-to-cache levels (regular numbers wrapped, so a player past
/// the loop keeps the scenes about to be played), for other types the levels from the downloaded one
/// minus scenes-to-cache on, and every scene whose check let play start until it has been built.
/// Everything else in the type's folder, unknown names included, may go.
/// </summary>
public static class DLCSceneCache
{
    private static Pins State => GameContext.Current.GetOrCreate(static _ => new Pins());

    /// <summary>Keeps the scene of this level until <see cref="Unpin"/>: play was allowed to start with it.</summary>
    public static void Pin(LevelTypeKey key)
    {
        if (DLCNames.SceneName(key.Level, key.LevelType) is { } scene)
        {
            State.Scenes.Add((scene, key.LevelType));
        }
    }

    /// <summary>The pinned scene of this level has been built (or failed to build) and may be cleaned up again.</summary>
    public static void Unpin(LevelTypeKey key)
    {
        string scene = GlobalGameData.GetSceneNameByLevel(key.Level, key.LevelType);
        State.Scenes.Remove((scene, key.LevelType));
    }

    /// <summary>The files of the type's folder that lie outside the kept set while <paramref name="downloading"/> is fetched.</summary>
    public static List<string> FilesToDelete(LevelTypeKey downloading)
    {
        HashSet<string> keep = KeptScenes(downloading);
        var doomed = new List<string>();
        foreach (string file in Files.ListFiles(DLCNames.SceneFolder(downloading.LevelType)))
        {
            string name = Path.GetFileName(file);
            string scene = name.EndsWith(BundleNames.MANIFEST_SUFFIX, StringComparison.Ordinal) ? name[..^BundleNames.MANIFEST_SUFFIX.Length] : name;
            if (!keep.Contains(scene))
            {
                doomed.Add(file);
            }
        }

        return doomed;
    }

    private static HashSet<string> KeptScenes(LevelTypeKey downloading)
    {
        LevelTypes type = downloading.LevelType;
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach ((string scene, LevelTypes pinnedType) in State.Scenes)
        {
            if (pinnedType == type)
            {
                keep.Add(scene);
            }
        }

        int ahead = DLCRules.Of(type)?.ScenesToCache ?? 0;
        int first = type == LevelTypes.Regular ? GlobalGameData.AchievedLevel : Math.Max(1, downloading.Level - ahead);
        int last = type == LevelTypes.Regular ? first + ahead : Math.Max(downloading.Level, LevelSettings.MaxLevelOf(type));
        for (int level = first; level <= last; level++)
        {
            keep.Add(GlobalGameData.GetSceneNameByLevel(DLCRules.ContentLevel(level, type), type));
        }

        keep.Add(GlobalGameData.GetSceneNameByLevel(downloading.Level, type));
        return keep;
    }

    private sealed class Pins
    {
        public HashSet<(string Scene, LevelTypes Type)> Scenes { get; } = [];
    }
}
