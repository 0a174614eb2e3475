using Quillcraft.Engine.UI;
using Quillcraft.Game.Analytics;

namespace Quillcraft.Game.Screens;

/// <summary>
/// The consent popup: the privacy terms with links to the policy page and one way out, "Accept". It has
/// no close button and the back key does nothing while it is open.
/// </summary>
public sealed class GDPRScreen : BaseScreen, IGDPRScreen
{
    private bool mIsAccepted;
    private Action<bool>? mHideCallback;

    public Button? termsBtn;
    public Button? privacyBtn;
    public Button? yesBtn;

    /// <summary>Opens the policy page for the terms and privacy buttons.</summary>
    public PrivacyPolicyLink? policyLink;

    public void Show(Action<bool> onHideCallback)
    {
        GameEventsAnalyticsManager.SendEvent__popup_show(GameEventsAnalyticsManager.PopupShowTypes.gdpr, GameEventsAnalyticsManager.PopupShowStatus.show);
        mIsAccepted = false;
        mHideCallback = onHideCallback;
        ShowScreen(null);
    }

    protected override void Awake()
    {
        mDontRegisterForEscape = true;
        base.Awake();
        Listen(termsBtn, OpenPolicy);
        Listen(privacyBtn, OpenPolicy);
        Listen(yesBtn, OnYesClick);
    }

    protected override void SetScreenType() => CurrentScreenType = ScreenTypes.Other;

    protected override void ScreenHided()
    {
        Action<bool>? callback = mHideCallback;
        mHideCallback = null;
        callback?.Invoke(mIsAccepted);
    }

    private static void Listen(Button? button, Action onClick)
    {
        if (button != null)
        {
            button.Clicked -= onClick;
            button.Clicked += onClick;
        }
    }

    private void OpenPolicy() => policyLink?.Open();

    private void OnYesClick()
    {
        if (mHideCallback == null)
        {
            return;
        }

        mIsAccepted = true;
        GameEventsAnalyticsManager.SendEvent__popup_show(GameEventsAnalyticsManager.PopupShowTypes.gdpr, GameEventsAnalyticsManager.PopupShowStatus.go);
        HideScreen(null);
    }
}
