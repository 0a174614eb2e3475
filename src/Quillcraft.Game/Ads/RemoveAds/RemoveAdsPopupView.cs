using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Screens;
using Quillcraft.Game.Screens.Widgets;

namespace Quillcraft.Game.Ads.RemoveAds;

/// <summary>
/// The remove-ads popup: the progress towards an ad-free period as a percent bar, the watch button
/// (its label the watch text, or the time left of a running period) and the close button. It is the
/// waiting state of its own watch: locked, with a circle turning, and deaf to the back key meanwhile.
/// </summary>
public sealed class RemoveAdsPopupView : BaseScreen, IAdPreloader
{
    public Button? m_CloseBtn;
    public Button? m_AdsBtn;
    public SliderFillImageControl2? m_ProgressSlider;
    public CirclePreloader? m_CirclePreloaderAds;
    public CanvasGroup? m_AdsCG;
    public Label? m_AdsBtnText;
    public SceneObject? m_AdsBtnIcon;

    private bool mWatching;

    /// <summary>The back key asked to close the popup (not raised during a watch).</summary>
    public event Action? OnCloseRequestedEvent;

    public void Lock()
    {
        mWatching = true;
        m_AdsBtn!.Interactable = false;
        m_CloseBtn!.Interactable = false;
    }

    public void HideUI()
    {
        m_AdsBtnIcon?.SetActive(false);
        m_AdsBtnText?.SceneObject.SetActive(false);
    }

    public void ShowPreloader() => m_CirclePreloaderAds?.ShowAnimate(0f);

    public void HidePreloader() => m_CirclePreloaderAds?.HideImmediate();

    public void ShowUI() => m_AdsBtnText?.SceneObject.SetActive(true);

    public void Unlock()
    {
        mWatching = false;
        m_CloseBtn!.Interactable = true;
    }

    protected override void SetScreenType() => CurrentScreenType = ScreenTypes.Other;

    protected override void ScreenHided()
    {
    }

    protected override void EscapeRequest()
    {
        if (!mWatching)
        {
            OnCloseRequestedEvent?.Invoke();
        }
    }
}
