using Quillcraft.Desktop.SceneHarness;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.IO;
using Quillcraft.Game.Content;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;

namespace Quillcraft.Desktop.Autoplay;

/// <summary>
/// The scene harness's content: a shipped scene from the shipped bundles, any other from the bundles the
/// content server of the same build sends, so one named level plays without a server whatever the
/// download thresholds say.
/// </summary>
internal sealed class ShippedSceneLoader : Behaviour, IDLCLoader
{
    private readonly SourceLoader mSourceLoader = new();

    public void LoadScene(LevelTypes levelType, LevelDiff levelDiff, Action<SceneTemplate?> complete)
    {
        string scene = levelDiff.GetSceneName();
        if (SceneBundleFiles.Find(scene) is not { } file)
        {
            Log.Error("[ShippedSceneLoader] no scene bundle " + scene + " in the content build");
            complete(null);
            return;
        }

        mSourceLoader.LoadAssetBundleFromFolder(Path.GetDirectoryName(file)!, scene, scene, onErrorRepeatLoad: false, complete);
    }

    public void CheckNeedLoadSceneLogic(int level, LevelTypes levelType, Action<NeedLoadLevelScreenOkClickType> complete) =>
        complete(NeedLoadLevelScreenOkClickType.Ok);
}
