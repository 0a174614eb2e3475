using System.Collections;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Game.App;

namespace Quillcraft.Game.Screens;

/// <summary>
/// Opens the publisher's privacy-policy page with the desktop's opener and shows the waiting screen
/// meanwhile. The screen goes when the game regains focus, or after a few seconds: the opener may not
/// take the focus at all, or may fail without a word.
/// </summary>
public sealed class PrivacyPolicyLink : Behaviour
{
    /// <summary>The setting that holds the address of the privacy-policy page.</summary>
    public const string PRIVACY_URL_SETTING = "privacyPolicyUrl";

    private const float WAITING_SCREEN_MAX_SECS = 5f;

    private Coroutine? mWaitingHide;

    /// <summary>The waiting screen shown while the page opens.</summary>
    public PreloaderScreen? waitingScreen;

    public void Open()
    {
        waitingScreen?.Show(0f, -1f, null);
        string url = AppInfo.Settings.GetString(PRIVACY_URL_SETTING, string.Empty);
        if (url.Length == 0 || !GameContext.Current.Platform.Pages.OpenWebPage(url))
        {
            HideWaitingScreen();
            return;
        }

        if (mWaitingHide != null)
        {
            StopCoroutine(mWaitingHide);
        }

        mWaitingHide = StartCoroutine(HidingWaitingScreenLater());
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            HideWaitingScreen();
        }
    }

    private IEnumerator HidingWaitingScreenLater()
    {
        yield return new WaitForSecondsRealtime(WAITING_SCREEN_MAX_SECS);
        mWaitingHide = null;
        HideWaitingScreen();
    }

    /// <summary>Hides the waiting screen now (the screen that opened the page is closing).</summary>
    public void HideWaitingScreen()
    {
        if (mWaitingHide != null)
        {
            StopCoroutine(mWaitingHide);
            mWaitingHide = null;
        }

        if (waitingScreen != null && waitingScreen.SceneObject.ActiveSelf)
        {
            waitingScreen.Hide(null);
        }
    }
}
