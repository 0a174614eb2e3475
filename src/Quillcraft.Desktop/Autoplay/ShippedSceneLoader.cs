using Quillcraft.Engine.Core;
using Quillcraft.Engine.IO;
using Quillcraft.Game.Content;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;

namespace Quillcraft.Desktop.Autoplay;

/// <summary>
/// The scene harness's content: every scene from the shipped bundles, so one named level plays without
/// a content server whatever the download thresholds say.
/// </summary>
internal sealed class ShippedSceneLoader : Behaviour, IDLCLoader
{
    private const string SCENES_FOLDER = "scenes/";

    private readonly SourceLoader mSourceLoader = new();

    public void LoadScene(LevelTypes levelType, LevelDiff levelDiff, Action<SceneTemplate?> complete)
    {
        string scene = levelDiff.GetSceneName();
        mSourceLoader.LoadAssetBundleFromLocalStreamingAssets(SCENES_FOLDER + scene, scene, onErrorRepeatLoad: false, complete);
    }

    public void CheckNeedLoadSceneLogic(int level, LevelTypes levelType, Action<NeedLoadLevelScreenOkClickType> complete) =>
        complete(NeedLoadLevelScreenOkClickType.Ok);
}
