using Quillcraft.Engine.Core;
using Quillcraft.Game.App;
using Quillcraft.Game.Screens;
using static Quillcraft.Game.Analytics.GameEventsAnalyticsManager;

namespace Quillcraft.Game.Ads.Offers;

/// <summary>
/// What the two hint offers share: at most one open per kind, the watch through
/// <see cref="TryWatchRewardAd"/> with the popup as its waiting state, the reward only for a watched
/// ad, the popup staying open after a failure, and one answer (whether an ad paid) once it is hidden.
/// </summary>
public abstract class RewardOfferController<TSelf> : Behaviour
    where TSelf : RewardOfferController<TSelf>, new()
{
    private Action<bool>? mCompleteCallback;
    private bool mSuccess;
    private bool mClosing;

    /// <summary>The popup this controller runs.</summary>
    public OfferPopupView? View { get; private set; }

    /// <summary>The open offer of this kind, or null.</summary>
    public static TSelf? Current => GameContext.CurrentOrNull?.Find<TSelf>();

    protected abstract PlacementId Placement { get; }

    protected abstract PopupShowTypes EventType { get; }

    /// <summary>Grants what the offer promises; called once for a watched ad.</summary>
    protected abstract void Reward();

    /// <summary>Sets the offer's own parts (count, label, allowance) when it opens.</summary>
    protected abstract void Configure(OfferPopupView view);

    /// <summary>Opens the offer of <paramref name="resource"/>; a second one of the same kind answers false at once.</summary>
    protected static void Open(string resource, Action<bool>? callback)
    {
        OfferPopupView? view = Current is null && UIManager.Instance is not null ? UIManager.CreatePopup<OfferPopupView>(resource) : null;
        if (view is null)
        {
            callback?.Invoke(false);
            return;
        }

        var controller = view.SceneObject.AddComponent<TSelf>();
        GameContext.Current.TryClaim(controller);
        controller.Init(view, callback);
    }

    protected override void OnDestroy() => GameContext.Current.Release((TSelf)this);

    private void Init(OfferPopupView view, Action<bool>? callback)
    {
        SendEvent__popup_show(EventType, PopupShowStatus.show);
        View = view;
        mCompleteCallback = callback;
        view.ShowScreen(null);
        view.HidePreloader();
        view.ShowUI();
        view.Unlock();
        view.m_CloseBtn!.Clicked += Close;
        view.m_AdBtn!.Clicked += Watch;
        view.OnCloseRequestedEvent += Close;
        view.OnHideEvent += OnHidden;
        Configure(view);
    }

    private void Watch()
    {
        if (View is not { Watching: false } view || mClosing)
        {
            return;
        }

        SendEvent__popup_show(EventType, PopupShowStatus.go);
        TryWatchRewardAd.TryWatch(false, view, Placement, watched =>
        {
            if (!watched)
            {
                return;
            }

            Reward();
            mSuccess = true;
            Close();
        });
    }

    private void Close()
    {
        if (mClosing || View is not { } view)
        {
            return;
        }

        mClosing = true;
        SendEvent__popup_show(EventType, PopupShowStatus.close);
        view.HideScreen(null);
    }

    private void OnHidden(IBaseScreen screen)
    {
        Action<bool>? callback = mCompleteCallback;
        mCompleteCallback = null;
        SceneObject.Destroy(SceneObject);
        callback?.Invoke(mSuccess);
    }
}
