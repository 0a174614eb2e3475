/*
 * Opens the bundle file and then loads its first asset, each step continuing from the previous
 * one's Completed event; the level type and difficulty are ignored, so the constructor's path
 * alone decides the scene.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.IO;
using Quillcraft.Game.Content;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;

namespace Quillcraft.Bench.Play;

/// <summary>Hands the gameplay controller the scene of one bundle file, shipped or downloadable alike.</summary>
internal sealed class BundleSceneLoader(string bundlePath) : IDLCLoader
{
    public void LoadScene(LevelTypes levelType, LevelDiff levelDiff, Action<SceneTemplate?> complete)
    {
        var open = AssetBundle.OpenFromFileAsync(bundlePath);
        open.Completed += _ =>
        {
            if (open.Bundle is not { } bundle)
            {
                complete(null);
                return;
            }

            var load = bundle.LoadAssetAsync(bundle.Assets[0].Name);
            load.Completed += _ =>
            {
                // Passing false releases the bundle but keeps the loaded template usable for the
                // receiver, which gets null if the asset is no SceneTemplate.
                bundle.Unload(false);
                complete(load.Asset as SceneTemplate);
            };
        };
    }

    public void CheckNeedLoadSceneLogic(int level, LevelTypes levelType, Action<NeedLoadLevelScreenOkClickType> complete) =>
        complete(NeedLoadLevelScreenOkClickType.Ok);
}
