using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.App;
using Quillcraft.Game.State;
using M = Quillcraft.Game.Analytics.GameEventsAnalyticsManager;

namespace Quillcraft.Game.Screens;

/// <summary>
/// The options popup: sound, music, vibration (only where the device can vibrate) and the dark
/// theme, the privacy page, the remove-ads offer when it is active, and OK. Every switch is stored
/// at once and reported to analytics.
/// </summary>
public sealed class OptionsScreen : BaseScreen
{
    public Toggle? soundsToggle;
    public Toggle? musicToggle;
    public Toggle? vibroToggle;
    public Toggle? themeToggle;
    public Button? removeAdBtn;
    public Button? okBtn;
    public Button? policyPrivacyBtn;
    public Button? policyPrivacyBtn2;
    public SceneObject? removeAdBtnPanel;
    public SceneObject? debugPanel;

    /// <summary>The row of the vibration switch, hidden on devices without a vibrator.</summary>
    public SceneObject? vibroRow;

    /// <summary>Opens the privacy page with the waiting screen.</summary>
    public PrivacyPolicyLink? policyLink;

    /// <summary>Raised when the player asks for the remove-ads offer.</summary>
    public event Action? OnRemoveAdsClickEvent;

    /// <summary>Fills the switches from the stored settings (without reporting them) and shows the popup.</summary>
    public void Show()
    {
        M.SendEvent__popup_show(M.PopupShowTypes.settings, M.PopupShowStatus.show);
        debugPanel?.SetActive(false);
        removeAdBtnPanel?.SetActive(GlobalGameData.RemoveAdsPopup_Active);
        vibroRow?.SetActive(GameContext.Current.Platform.Vibrator.HasVibrator);

        SettingsSwitches.Wire(attach: false, soundsToggle, musicToggle, vibroToggle, themeToggle);
        soundsToggle?.SetIsOnWithoutNotify(GlobalGameData.SoundsEnabled);
        musicToggle?.SetIsOnWithoutNotify(GlobalGameData.MusicEnabled);
        vibroToggle?.SetIsOnWithoutNotify(GlobalGameData.VibroEnabled);
        themeToggle?.SetIsOnWithoutNotify(GlobalGameData.CurrentTheme == ThemeTypes.Dark);
        SettingsSwitches.Wire(attach: true, soundsToggle, musicToggle, vibroToggle, themeToggle);

        if (okBtn != null)
        {
            okBtn.Interactable = true;
        }

        ShowScreen(null);
    }

    /// <summary>Closes the popup; OK stays off until the next <see cref="Show"/>.</summary>
    public void HideScreen()
    {
        if (okBtn != null)
        {
            okBtn.Interactable = false;
        }

        HideScreen(null);
    }

    protected override void Awake()
    {
        base.Awake();
        Listen(okBtn, HideScreen);
        Listen(policyPrivacyBtn, OpenPrivacyPolicy);
        Listen(policyPrivacyBtn2, OpenPrivacyPolicy);
        Listen(removeAdBtn, OnRemoveAdClick);
    }

    protected override void SetScreenType() => CurrentScreenType = ScreenTypes.Other;

    protected override void EscapeRequest() => HideScreen();

    protected override void ScreenHided()
    {
        if (okBtn != null)
        {
            okBtn.Interactable = false;
        }

        policyLink?.HideWaitingScreen();
    }

    private static void Listen(Button? button, Action handler)
    {
        if (button != null)
        {
            button.Clicked -= handler;
            button.Clicked += handler;
        }
    }

    private void OnRemoveAdClick() => OnRemoveAdsClickEvent?.Invoke();

    private void OpenPrivacyPolicy() => policyLink?.Open();
}
