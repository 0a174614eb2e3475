using System.Numerics;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.Content;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens.Kit;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Screens;

/// <summary>
/// The popup that says the chosen level must be downloaded first: "Try again" answers <c>Ok</c> and
/// leaves the popup to the loader, which hides it when it starts downloading; Close and the back
/// key answer <c>Close</c>. Each showing answers exactly once. As the no-internet lock it has no way
/// out but a probe that finds the network: OK asks for one, and the back key does nothing, since the
/// level start waits for the lock's release.
/// </summary>
public sealed class NeedLoadLevelScreen : BaseScreen
{
    public const string PATH = "prefabs/NeedLoadLevelScreen";

    private const string KEY_TITLE = "key_download_title";
    private const string KEY_TEXT_OFFLINE = "key_download_text";
    private const string KEY_TEXT_FAILED = "key_download_failed";
    private const string KEY_RETRY = "key_download_retry";
    private const string KEY_CLOSE = "key_close";
    private const string KEY_LOCK_TITLE = "key_no_internet_panel";
    private const string KEY_LOCK_TEXT = "key_no_internet_lock_text";

    private static readonly Vector2 sWindowSize = new(900, 760);

    private Action<NeedLoadLevelScreenOkClickType>? mOkClickCallback;
    private Action? mOnHideComplete;
    private bool mIsLock;

    /// <summary>The button that answers <c>Ok</c>.</summary>
    public Button? okBtn;

    /// <summary>The button that answers <c>Close</c>.</summary>
    public Button? closeBtn;

    /// <summary>The title.</summary>
    public Label? titleText;

    /// <summary>The explanation under the title: offline, or a download that did not finish.</summary>
    public Label? descrText;

    /// <summary>Registers the popup's template; the loader creates it when a download needs the player.</summary>
    public static void RegisterPrefab() => Resources.RegisterPrefab(PATH, parent =>
    {
        var popup = PopupBuilder.Create<NeedLoadLevelScreen>(parent!, nameof(NeedLoadLevelScreen), sWindowSize);
        RectTransform window = popup.windowRt!;
        popup.titleText = Ui.Label(window, "Title", LocalizationManager.GetLoca(KEY_TITLE), 64, font: ScreenArt.Bold)
            .Place(Anchor.TopCenter, new Vector2(0, -64), new Vector2(sWindowSize.X - 120, 96));
        popup.titleText.Color = ScreenColors.Ink;
        popup.descrText = Ui.Label(window, "Text", LocalizationManager.GetLoca(KEY_TEXT_OFFLINE), 44)
            .Place(Anchor.Center, new Vector2(0, 60), new Vector2(sWindowSize.X - 140, 300));
        popup.descrText.Color = ScreenColors.InkSoft;
        popup.okBtn = PopupBuilder.CaptionedButton(window, "Retry", "button_teal", KEY_RETRY, popup.OkClick, Engine.Rendering.Color.White)
            .Place(Anchor.BottomCenter, new Vector2(0, 176), new Vector2(520, 120));
        popup.okBtn.SceneObject.AddComponent<NoInternetBtnHelper>();
        popup.closeBtn = PopupBuilder.CaptionedButton(window, "Close", null, KEY_CLOSE, popup.CloseClick, ScreenColors.Ink)
            .Place(Anchor.BottomCenter, new Vector2(0, 48), new Vector2(520, 100));
        return popup.SceneObject;
    });

    /// <summary>Creates and shows the popup for a level that must be downloaded; <paramref name="okClickCallback"/> receives the player's one answer.</summary>
    public static NeedLoadLevelScreen? Open(bool downloadFailed, Action<NeedLoadLevelScreenOkClickType> okClickCallback)
    {
        NeedLoadLevelScreen? popup = UIManager.CreatePopup<NeedLoadLevelScreen>(PATH);
        if (popup is null)
        {
            okClickCallback(NeedLoadLevelScreenOkClickType.Close);
            return null;
        }

        popup.ShowForDLC(downloadFailed, okClickCallback);
        return popup;
    }

    /// <summary>Creates and shows the lock; <paramref name="onHideComplete"/> runs once a probe has found the network.</summary>
    public static void OpenLock(Action onHideComplete)
    {
        NeedLoadLevelScreen? popup = UIManager.CreatePopup<NeedLoadLevelScreen>(PATH);
        if (popup is null)
        {
            onHideComplete();
            return;
        }

        popup.mIsLock = true;
        popup.mOnHideComplete = onHideComplete;
        if (popup.titleText is not null)
        {
            popup.titleText.Text = LocalizationManager.GetLoca(KEY_LOCK_TITLE);
        }

        if (popup.descrText is not null)
        {
            popup.descrText.Text = LocalizationManager.GetLoca(KEY_LOCK_TEXT);
        }

        popup.closeBtn?.SceneObject.SetActive(false);
        popup.ShowScreen(null);
    }

    /// <summary>Shows the popup with its close button and reports it.</summary>
    public void ShowForDLC(bool downloadFailed, Action<NeedLoadLevelScreenOkClickType> okClickCallback)
    {
        mOkClickCallback = okClickCallback;
        if (descrText is not null)
        {
            descrText.Text = LocalizationManager.GetLoca(downloadFailed ? KEY_TEXT_FAILED : KEY_TEXT_OFFLINE);
        }

        closeBtn?.SceneObject.SetActive(true);
        ShowScreen(null);
        GameEventsAnalyticsManager.SendEvent__check_internet_popup(GlobalGameData.SelectedLevel, InternetChecker.InternetAvailable);
    }

    /// <summary>Hides the popup; it is destroyed once hidden.</summary>
    public void Hide(Action? complete) => HideScreen(complete);

    /// <inheritdoc/>
    protected override void SetScreenType() => CurrentScreenType = ScreenTypes.Other;

    // Closed by the button, the back key or the loader: an answer not given yet is Close.
    protected override void ScreenHided()
    {
        InternetChecker.OnInternetConnectionCheckedEvent -= OnLockChecked;
        Answer(NeedLoadLevelScreenOkClickType.Close);
        SceneObject.Destroy(SceneObject);
    }

    // The level start waits for the lock's release, so the back key must not take the lock away.
    protected override void EscapeRequest()
    {
        if (!mIsLock)
        {
            base.EscapeRequest();
        }
    }

    private void OkClick()
    {
        if (!mIsLock)
        {
            Answer(NeedLoadLevelScreenOkClickType.Ok);
            return;
        }

        if (okBtn is not null)
        {
            okBtn.Interactable = false;
        }

        HideWindowOnly(null);
        UIManager.Instance?.preloaderScreenUI?.Show(0f, -1f, null);
        InternetChecker.OnInternetConnectionCheckedEvent -= OnLockChecked;
        InternetChecker.OnInternetConnectionCheckedEvent += OnLockChecked;
        InternetChecker.CheckInternetConnectionImmediate();
    }

    private void OnLockChecked(bool online)
    {
        InternetChecker.OnInternetConnectionCheckedEvent -= OnLockChecked;
        UIManager.Instance?.preloaderScreenUI?.Hide(null);
        if (okBtn is not null)
        {
            okBtn.Interactable = true;
        }

        if (!online)
        {
            ShowPopup(null);
            return;
        }

        NoInternetLock.Release();
        Action? released = mOnHideComplete;
        mOnHideComplete = null;
        HideScreen(released);
    }

    private void CloseClick() => HideScreen(null);

    private void Answer(NeedLoadLevelScreenOkClickType answer)
    {
        Action<NeedLoadLevelScreenOkClickType>? callback = mOkClickCallback;
        mOkClickCallback = null;
        callback?.Invoke(answer);
    }
}
