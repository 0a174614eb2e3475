/*
 * Runs one coroutine per level scene being downloaded. DownloadBundle either adds its callback to
 * the running worker with the same key or starts a new worker, which resolves the scene name,
 * fetches the verified files, deletes what DLCSceneCache lists, writes the new pair and then runs
 * the callbacks. The running workers and the progress subscribers sit in one Workers object
 * obtained from the current GameContext, so static calls and worker instances share them. A failed
 * worker reports false and ends; asking again is up to the caller.
 */
using System.Collections;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.IO;
using Quillcraft.Game.App;
using Quillcraft.Game.Levels;

namespace Quillcraft.Game.Content;

/// <summary>
/// Downloads one level's scene with its manifest into the downloaded bundles folder, verified
/// against the manifest before anything is written, and cleans the type's scene folder up. Requests
/// for a scene that is already downloading join that download.
/// </summary>
public sealed class DLCLoadSceneWorker
{
    private readonly List<Action<bool>> mCompleteCallbacks = [];
    private float mLoadProgressManifest;
    /// <summary>
    /// Each half runs 0–1 on its own: a finished manifest (1) with a half-loaded bundle (0.5) gives
    /// a LoadProgress of 0.75.
    /// </summary>
    private float mLoadProgressBundle;

    private DLCLoadSceneWorker(LevelTypeKey key) => Key = key;

    /// <summary>Raised with (level, type, progress 0–1) whenever the manifest or the bundle reports progress.</summary>
    public static event Action<int, LevelTypes, float>? OnLoadProgressChangedEvent
    {
        add => State.OnLoadProgressChanged += value;
        remove => State.OnLoadProgressChanged -= value;
    }

    /// <summary>The level this worker downloads.</summary>
    public LevelTypeKey Key { get; }

    /// <summary>The mean of the manifest's and the bundle's progress.</summary>
    public float LoadProgress => (mLoadProgressBundle + mLoadProgressManifest) / 2f;

    private static Workers State => GameContext.Current.GetOrCreate(static _ => new Workers());

    /// <summary>Downloads the scene of (<paramref name="level"/>, <paramref name="levelType"/>); <paramref name="completeCallback"/> runs once with whether both files were written.</summary>
    public static void DownloadBundle(int level, LevelTypes levelType, Action<bool> completeCallback)
    {
        var key = new LevelTypeKey(level, levelType);
        foreach (DLCLoadSceneWorker running in State.Active)
        {
            if (running.Key == key)
            {
                running.mCompleteCallbacks.Add(completeCallback);
                return;
            }
        }

        var worker = new DLCLoadSceneWorker(key);
        worker.mCompleteCallbacks.Add(completeCallback);
        // Registered before the coroutine starts, so a request made while it runs finds this
        // worker and joins it.
        State.Active.Add(worker);
        Coroutiner.StartCoroutine(worker.DownloadRoutine());
    }

    private IEnumerator DownloadRoutine()
    {
        bool success = false;
        string? scene = DLCNames.SceneName(Key.Level, Key.LevelType);
        // A refused scene name skips the download, but the callbacks below still run, with false.
        if (scene is not null)
        {
            yield return Download(scene, written => success = written);
        }

        if (success)
        {
            mLoadProgressBundle = 1f;
            mLoadProgressManifest = 1f;
            ReportProgress();
        }

        // Leaves the list before the callbacks run: a callback asking for the same scene again
        // then starts a new worker instead of adding to the callback list while it is being
        // enumerated, which would throw.
        State.Active.Remove(this);
        foreach (Action<bool> callback in mCompleteCallbacks)
        {
            callback(success);
        }
    }

    private IEnumerator Download(string scene, Action<bool> result)
    {
        Log.Info("[DLCLoader::downloadBundleCoroutine]");
        Log.Info("[downloadBundle] dlcPath: " + FileUtils.GetDLCPath());
        Files.CreateFolder(DLCNames.SceneFolder(Key.LevelType));

        string url = DLCNames.SceneUrl(scene);
        Log.Info("[DLC_LOADER now loading:" + url + "]");
        VerifiedDownload? download = null;
        yield return DLCFiles.Fetch(url, p => SetProgress(ref mLoadProgressManifest, p), p => SetProgress(ref mLoadProgressBundle, p), d => download = d);
        if (download is null)
        {
            Log.Warning("[DLC_LOADER bundle not loaded!!!]bundles/" + DLCNames.SceneBundle(scene, Key.LevelType));
            result(false);
            yield break;
        }

        // Old scenes go only once the new one has arrived verified, so a failed fetch deletes
        // nothing.
        yield return CleanUp();
        yield return DLCFiles.Write(DLCNames.SceneFile(scene, Key.LevelType), download, "[DLCLoadSceneWorker]", result);
    }

    private IEnumerator CleanUp()
    {
        List<string> doomed = DLCSceneCache.FilesToDelete(Key);
        foreach (string path in doomed)
        {
            Log.Info("[DLCLoadSceneWorker] Going to del file: " + path);
        }

        // The deletions run as one background operation while the coroutine waits, so they are
        // over before the new scene is written.
        BackgroundFileOperation delete = BackgroundFileOperation.Run("delete " + doomed.Count + " scene files", () => doomed.ForEach(path => Files.Delete(path)));
        yield return new WaitUntil(() => delete.IsDone);
        foreach (string path in doomed)
        {
            // Checks the disk rather than the operation's result, so only files that are really
            // gone are logged as deleted.
            if (!Files.Exists(path))
            {
                Log.Info("[DLCLoadSceneWorker] File deleted: " + path);
            }
        }
    }

    /// <summary>
    /// Takes the field by reference so the manifest and bundle callbacks share one path, each
    /// storing its own half before the mean is reported.
    /// </summary>
    private void SetProgress(ref float field, float value)
    {
        field = value;
        ReportProgress();
    }

    private void ReportProgress() => State.OnLoadProgressChanged?.Invoke(Key.Level, Key.LevelType, LoadProgress);

    private sealed class Workers
    {
        public List<DLCLoadSceneWorker> Active { get; } = [];

        public Action<int, LevelTypes, float>? OnLoadProgressChanged { get; set; }
    }
}
