using System.Collections;
using Quillcraft.BundleFormat;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.IO;
using Quillcraft.Game.App;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Content;

/// <summary>
/// Decides for every level whether its scene is shipped or downloaded, keeps the scenes of the next
/// levels downloading in the background, and makes sure a chosen level's scene is on the device
/// before play: downloading it behind the progress bar, and asking the player to retry or give up
/// when it cannot be fetched.
/// </summary>
public sealed class DLCLoader : Behaviour, IDLCLoader
{
    private const string SCENES_FOLDER = "scenes/";

    private readonly DLCDownloadQueue mLoadScenesQueue = new();
    private readonly DLCDownloadQueue mLoadImagesQueue = new();

    /// <summary>The loader of the current game, if one runs.</summary>
    public static DLCLoader? Instance => GameContext.Current.Find<DLCLoader>();

    /// <summary>The scenes waiting for a background download, in order.</summary>
    public DLCDownloadQueue ScenesQueue => mLoadScenesQueue;

    /// <summary>The levels whose two previews wait for a background download, in order.</summary>
    public DLCDownloadQueue ImagesQueue => mLoadImagesQueue;

    /// <summary>The scene of this level is downloaded (bundle and manifest).</summary>
    public static bool SceneBundleLoaded(int num, LevelTypes levelType) =>
        DLCNames.SceneBundleLoaded(DLCRules.ContentLevel(num, levelType), levelType);

    /// <inheritdoc/>
    public void LoadScene(LevelTypes levelType, LevelDiff levelDiff, Action<SceneTemplate?> complete)
    {
        string scene = levelDiff.GetSceneName();
        Log.Info("[TRYING LOADING SCENE]" + SCENES_FOLDER + scene.ToLowerInvariant());
        var key = new LevelTypeKey(DLCRules.ContentLevel(levelDiff.lvl, levelType), levelType);
        var loader = new SourceLoader();
        if (!DLCRules.IsSceneDLC(key.Level, key.LevelType))
        {
            loader.LoadAssetBundleFromLocalStreamingAssets(SCENES_FOLDER + scene, scene, onErrorRepeatLoad: true, complete);
            return;
        }

        loader.LoadAssetBundleFromLocalDLC<SceneTemplate>(DLCNames.SceneBundle(scene, levelType), scene, onErrorRepeatLoad: true, template =>
        {
            DLCSceneCache.Unpin(key);
            if (template is null && BundleNames.IsValidName(scene))
            {
                // A file that was verified on arrival but does not open is damaged on the disk: drop it so it downloads again.
                string file = DLCNames.SceneFile(scene, levelType);
                Log.Warning("[DLCLoader] deleting the downloaded scene that did not open: " + file);
                Files.Delete(file + BundleNames.MANIFEST_SUFFIX);
                Files.Delete(file);
            }

            complete(template);
        });
    }

    /// <inheritdoc/>
    public void CheckNeedLoadSceneLogic(int level, LevelTypes levelType, Action<NeedLoadLevelScreenOkClickType> complete)
    {
        var key = new LevelTypeKey(DLCRules.ContentLevel(level, levelType), levelType);
        if (!DLCRules.IsSceneDLC(key.Level, key.LevelType))
        {
            complete(NeedLoadLevelScreenOkClickType.Ok);
            return;
        }

        if (DLCNames.SceneBundleLoaded(key.Level, key.LevelType))
        {
            DLCSceneCache.Pin(key);
            complete(NeedLoadLevelScreenOkClickType.Ok);
            return;
        }

        StartCoroutine(new DownloadBeforePlay(key).Run(complete));
    }

    /// <summary>Queues the scenes of the player's regular level and of the levels just ahead of it, and the previews of the level and of the one furthest ahead.</summary>
    public void OnRegularLevelChanged(int level) => Prefetch(level, LevelTypes.Regular);

    /// <summary>Queues the scenes of an additional level that is starting and of the levels just ahead of it, and the previews of the level and of the one furthest ahead.</summary>
    public void OnAdditionalLevelChanged(int level, LevelTypes levelType) => Prefetch(level, levelType);

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (!GlobalGameData.DLC_Active)
        {
            return;
        }

        GlobalGameData.OnLevelChangedEvent -= OnRegularLevelChanged;
        GlobalGameData.OnLevelChangedEvent += OnRegularLevelChanged;
        MainController.OnAdditionalLevelStartedEvent -= OnAdditionalLevelChanged;
        MainController.OnAdditionalLevelStartedEvent += OnAdditionalLevelChanged;
        OnRegularLevelChanged(GlobalGameData.AchievedLevel);
        foreach (LevelTypes type in (ReadOnlySpan<LevelTypes>)[LevelTypes.Rare, LevelTypes.Vip, LevelTypes.Fantasy, LevelTypes.Mistery])
        {
            OnAdditionalLevelChanged(1, type);
        }

        StartCoroutine(SceneDownloadLoop());
        StartCoroutine(PreviewDownloadLoop());
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        GlobalGameData.OnLevelChangedEvent -= OnRegularLevelChanged;
        MainController.OnAdditionalLevelStartedEvent -= OnAdditionalLevelChanged;
        GameContext.Current.Release(this);
    }

    private void Prefetch(int level, LevelTypes levelType)
    {
        if (DLCRules.Of(levelType) is not { } settings)
        {
            return;
        }

        int scenesAhead = settings.ScenesToCache;
        if (level >= settings.ScenesBegin - scenesAhead)
        {
            for (int i = level; i <= level + scenesAhead; i++)
            {
                Queue(mLoadScenesQueue, i, levelType, DLCRules.IsSceneDLC);
            }
        }

        // Previews only for the level itself and the far end of the window: one step of the player moves the far end by one.
        int previewsAhead = settings.PreviewsToCache;
        if (level >= settings.PreviewsBegin - previewsAhead)
        {
            Queue(mLoadImagesQueue, level, levelType, DLCRules.IsPreviewDLC);
            Queue(mLoadImagesQueue, level + previewsAhead, levelType, DLCRules.IsPreviewDLC);
        }
    }

    private static void Queue(DLCDownloadQueue queue, int level, LevelTypes levelType, Func<int, LevelTypes, bool> isDownloaded)
    {
        // Regular numbers wrap into the loop; the other sequences end.
        int content = DLCRules.ContentLevel(level, levelType);
        bool exists = levelType == LevelTypes.Regular || content <= LevelSettings.MaxLevelOf(levelType);
        if (exists && isDownloaded(content, levelType))
        {
            queue.Add(new LevelTypeKey(content, levelType));
        }
    }

    private IEnumerator SceneDownloadLoop()
    {
        while (true)
        {
            if (mLoadScenesQueue.NextDue() is not { } key)
            {
                yield return new WaitForSeconds(1f);
                continue;
            }

            if (DLCNames.SceneBundleLoaded(key.Level, key.LevelType))
            {
                mLoadScenesQueue.Remove(key);
                continue;
            }

            bool? success = null;
            DLCLoadSceneWorker.DownloadBundle(key.Level, key.LevelType, ok => success = ok);
            yield return new WaitUntil(() => success.HasValue);
            if (success == true)
            {
                mLoadScenesQueue.Remove(key);
            }
            else
            {
                mLoadScenesQueue.Failed(key);
            }
        }
    }

    private IEnumerator PreviewDownloadLoop()
    {
        while (true)
        {
            if (mLoadImagesQueue.NextDue() is not { } key)
            {
                yield return new WaitForSeconds(1f);
                continue;
            }

            bool both = true;
            foreach (bool active in (bool[])[true, false])
            {
                bool present = false;
                if (PreviewPaths.Of(key.Level, key.LevelType, active) is { } path)
                {
                    yield return DLCPreviewDownloads.Prefetch(path, ok => present = ok);
                }

                both &= present;
            }

            if (both)
            {
                mLoadImagesQueue.Remove(key);
            }
            else
            {
                mLoadImagesQueue.Failed(key);
            }
        }
    }
}
