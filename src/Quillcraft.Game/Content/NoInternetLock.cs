using System.Collections;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Storage;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.App;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Content;

/// <summary>
/// The no-internet lock before a level: once the configured time after installation has passed and
/// enough levels were finished in this run (or an earlier run stayed locked), starting a level
/// offline waits behind the lock popup until a probe finds the network.
/// </summary>
public static class NoInternetLock
{
    public const string SAVEDATA_WAS_LOCKED = "savedata_internetcheck_was_locked";

    /// <summary>Whether the lock's conditions hold now, whatever the network says.</summary>
    public static bool Applies()
    {
        GameConfig.LockGameIfNoInternetFeatureClass feature = GlobalGameData.LockGameIfNoInternetFeature;
        if (feature.Active != 1)
        {
            return false;
        }

        bool stored = Preferences.GetInt(SAVEDATA_WAS_LOCKED) == 1;
        if (!stored && GlobalGameData.LevelsPerSessionFinished < feature.AvailableLevelsCountPerSession)
        {
            return false;
        }

        return GlobalGameData.GetInstallDate().AddSeconds(feature.StartAfterSeconds) <= Clock.UtcNow;
    }

    /// <summary>Runs <paramref name="onHideComplete"/> at once unless the lock holds offline, then only once a probe has found the network.</summary>
    public static void ShowFake(Action onHideComplete) => Coroutiner.StartCoroutine(Run(onHideComplete));

    /// <summary>A probe found the network: the stored lock is released.</summary>
    public static void Release()
    {
        Preferences.DeleteKey(SAVEDATA_WAS_LOCKED);
        Preferences.Save();
    }

    private static IEnumerator Run(Action onHideComplete)
    {
        if (!Applies())
        {
            onHideComplete();
            yield break;
        }

        // A lock stored by an earlier run holds until a probe of this run has answered: before it the network only counts as available.
        if (Preferences.GetInt(SAVEDATA_WAS_LOCKED) == 1)
        {
            yield return new WaitUntil(() => !InternetChecker.FirstCheckPending);
        }

        if (InternetChecker.InternetAvailable)
        {
            Release();
            onHideComplete();
            yield break;
        }

        Preferences.SetInt(SAVEDATA_WAS_LOCKED, 1);
        Preferences.Save();
        NeedLoadLevelScreen.OpenLock(onHideComplete);
    }
}
