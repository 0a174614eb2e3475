/*
 * Run repeats until the scene bundle is on the device: it asks through the popup when needed, then
 * yields to Download, whose result decides whether the next pass asks again. Both coroutines turn
 * callbacks into waits by having a lambda set a captured local that a WaitUntil polls. A scene
 * that is already present skips the loop, so play is allowed without popup or progress bar.
 */
using System.Collections;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.Content;

/// <summary>
/// Gets a chosen level's missing scene onto the device before play. Online, it downloads at once
/// behind the progress bar; offline, or when a download failed (after its three fetch attempts),
/// the popup lets the player try again or give up, so the wait always has a way out.
/// </summary>
internal sealed class DownloadBeforePlay
{
    private readonly LevelTypeKey mKey;

    public DownloadBeforePlay(LevelTypeKey key) => mKey = key;

    public IEnumerator Run(Action<NeedLoadLevelScreenOkClickType> complete)
    {
        bool ask = !InternetChecker.InternetAvailable;
        bool failed = false;
        while (!DLCNames.SceneBundleLoaded(mKey.Level, mKey.LevelType))
        {
            if (ask)
            {
                NeedLoadLevelScreenOkClickType? answer = null;
                NeedLoadLevelScreen? popup = NeedLoadLevelScreen.Open(failed, given => answer = given);
                yield return new WaitUntil(() => answer.HasValue);
                if (answer != NeedLoadLevelScreenOkClickType.Ok)
                {
                    complete(NeedLoadLevelScreenOkClickType.Close);
                    yield break;
                }

                // With no popup there is no Hide callback to wait for, so the flag starts true and
                // the wait below ends.
                bool hidden = popup is null;
                popup?.Hide(() => hidden = true);
                yield return new WaitUntil(() => hidden);
                // The scene may have arrived while the popup was open, which makes another
                // download needless.
                if (DLCNames.SceneBundleLoaded(mKey.Level, mKey.LevelType))
                {
                    break;
                }
            }

            bool? downloaded = null;
            yield return Download(ok => downloaded = ok);
            failed = downloaded != true;
            ask = failed;
        }

        // Pinned before the caller hears Ok, so that a cleanup for another download keeps this
        // scene until Unpin.
        DLCSceneCache.Pin(mKey);
        complete(NeedLoadLevelScreenOkClickType.Ok);
    }

    private IEnumerator Download(Action<bool> result)
    {
        PreloaderScreen? preloader = UIManager.Instance?.preloaderScreenUI;
        preloader?.ShowProgress(0f, -1f);
        preloader?.SetProgressValue(0);
        void OnProgress(int level, LevelTypes levelType, float progress)
        {
            // The event is static and names its level, so progress of other levels is filtered
            // out; 0.426 for this one shows as 43.
            if (level == mKey.Level && levelType == mKey.LevelType)
            {
                preloader?.SetProgressValue((int)MathF.Round(progress * 100f));
            }
        }

        // Subscribed before the download starts so that early progress is not missed.
        DLCLoadSceneWorker.OnLoadProgressChangedEvent += OnProgress;
        bool? success = null;
        DLCLoadSceneWorker.DownloadBundle(mKey.Level, mKey.LevelType, ok => success = ok);
        yield return new WaitUntil(() => success.HasValue);
        DLCLoadSceneWorker.OnLoadProgressChangedEvent -= OnProgress;

        bool hidden = preloader is null;
        preloader?.Hide(() => hidden = true);
        yield return new WaitUntil(() => hidden);
        result(success == true);
    }
}
