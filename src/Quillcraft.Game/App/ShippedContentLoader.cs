using Quillcraft.Engine.Core;
using Quillcraft.Engine.IO;
using Quillcraft.Game.Content;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.App;

/// <summary>
/// The content loader of a game without downloads: every level's scene is the bundle shipped under
/// "scenes/", and every level may be played.
/// </summary>
public sealed class ShippedContentLoader : Behaviour, IDLCLoader
{
    private const string SCENES_FOLDER = "scenes";

    private readonly SourceLoader mSourceLoader = new();

    public void LoadScene(LevelTypes levelType, LevelDiff levelDiff, Action<SceneTemplate?> complete)
    {
        string scene = levelDiff.GetSceneName();
        mSourceLoader.LoadAssetBundleFromLocalStreamingAssets(SCENES_FOLDER + "/" + scene, scene, onErrorRepeatLoad: false, complete);
    }

    public void CheckNeedLoadSceneLogic(int level, LevelTypes levelType, Action<NeedLoadLevelScreenOkClickType> complete) =>
        complete(NeedLoadLevelScreenOkClickType.Ok);
}
