using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.Ads.Offers;

/// <summary>
/// A popup that trades a rewarded ad for hints: its title and line, the hints on offer, the ad
/// button (icon and label) and the close button. It is the waiting state of its own watch: while an
/// ad is fetched or shown both buttons are locked, a circle turns in the button, and the back key does
/// nothing, so a watch is never cut short from here.
/// </summary>
public sealed class OfferPopupView : BaseScreen, IAdPreloader
{
    public Label? m_CountText;
    public Button? m_CloseBtn;
    public Button? m_AdBtn;
    public CanvasGroup? m_AdBtnGroup;
    public SceneObject? m_Titles;
    public Label? m_AdBtnText;
    public SceneObject? m_AdBtnIcon;
    public CirclePreloader? m_CirclePreloader;

    private bool mWatching;

    /// <summary>The back key asked to close the popup (not raised during a watch).</summary>
    public event Action? OnCloseRequestedEvent;

    /// <summary>A watch runs: the buttons are locked and the back key is ignored.</summary>
    public bool Watching => mWatching;

    /// <summary>Makes the ad button usable or not, at full or half opacity.</summary>
    public void SetAdButtonUsable(bool usable, bool dimWhenUnusable)
    {
        m_AdBtn!.Interactable = usable;
        m_AdBtnGroup!.Alpha = usable || !dimWhenUnusable ? 1f : 0.5f;
    }

    public void Lock()
    {
        mWatching = true;
        m_CloseBtn!.Interactable = false;
        SetAdButtonUsable(false, dimWhenUnusable: true);
    }

    public void HideUI()
    {
        m_AdBtnIcon?.SetActive(false);
        m_AdBtnText?.SceneObject.SetActive(false);
    }

    public void ShowPreloader() => m_CirclePreloader?.ShowAnimate(0f);

    public void HidePreloader() => m_CirclePreloader?.HideImmediate();

    public void ShowUI()
    {
        m_AdBtnIcon?.SetActive(true);
        m_AdBtnText?.SceneObject.SetActive(true);
    }

    public void Unlock()
    {
        mWatching = false;
        m_CloseBtn!.Interactable = true;
        SetAdButtonUsable(true, dimWhenUnusable: true);
    }

    protected override void SetScreenType() => CurrentScreenType = ScreenTypes.Other;

    protected override void ScreenHided()
    {
    }

    // The back key closes the popup as its close button does, and like it does nothing during a watch.
    protected override void EscapeRequest()
    {
        if (!mWatching && m_CloseBtn is { Interactable: true })
        {
            OnCloseRequestedEvent?.Invoke();
        }
    }
}
