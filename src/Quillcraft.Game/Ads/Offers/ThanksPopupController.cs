using Quillcraft.Engine.Core;
using Quillcraft.Game.App;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.Ads.Offers;

/// <summary>What the two thanks popups share: at most one open per kind, closed by either button or the back key, answering once hidden.</summary>
public abstract class ThanksPopupController<TSelf> : Behaviour
    where TSelf : ThanksPopupController<TSelf>, new()
{
    private Action? mCompleteCallback;

    /// <summary>The open popup of this kind, or null.</summary>
    public static TSelf? Current => GameContext.CurrentOrNull?.Find<TSelf>();

    /// <summary>Opens the popup of <paramref name="resource"/>; when one of this kind is open, <paramref name="callback"/> runs at once.</summary>
    protected static void Open(string resource, Action? callback)
    {
        ThanksPopupView? view = Current is null && UIManager.Instance is not null ? UIManager.CreatePopup<ThanksPopupView>(resource) : null;
        if (view is null)
        {
            callback?.Invoke();
            return;
        }

        var controller = view.SceneObject.AddComponent<TSelf>();
        GameContext.Current.TryClaim(controller);
        controller.mCompleteCallback = callback;
        view.m_CloseBtn!.Clicked += () => view.HideScreen(null);
        view.m_NextBtn!.Clicked += () => view.HideScreen(null);
        view.OnHideEvent += controller.OnHidden;
        view.ShowScreen(null);
    }

    protected override void OnDestroy() => GameContext.Current.Release((TSelf)this);

    private void OnHidden(IBaseScreen screen)
    {
        Action? callback = mCompleteCallback;
        mCompleteCallback = null;
        SceneObject.Destroy(SceneObject);
        callback?.Invoke();
    }
}
